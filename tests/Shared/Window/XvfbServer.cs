using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rowslide.Tests.Window;

/// <summary>
/// Starts Xvfb on a free display number and stops it so that it removes its lock file. A lock left by a server that
/// was killed outright names a process that is gone: that number is free again (Xvfb clears such a lock itself).
/// </summary>
internal static class XvfbServer
{
    private const int Terminate = 15;

    // Classes start their servers side by side: one at a time in this process, so that two never race for a number.
    private static readonly object StartGate = new();

    /// <summary>Starts a server with one screen of the given size; none when no number from <paramref name="first"/> on would do.</summary>
    public static (Process Server, string Display)? Start(string xvfb, int width, int height, int first, int last)
    {
        lock (StartGate) return StartFree(xvfb, width, height, first, last);
    }

    private static (Process Server, string Display)? StartFree(string xvfb, int width, int height, int first, int last)
    {
        for (var number = first; number < last; number++)
        {
            if (Taken(number)) continue;
            var process = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 {width}x{height}x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            process.ErrorDataReceived += (_, _) => { };
            process.OutputDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            for (var wait = 0; wait < 50 && !process.HasExited; wait++)
            {
                // Ready once the lock names this server and its socket is there (a stale socket may be there before).
                if (LockOwner(number) == process.Id && File.Exists($"/tmp/.X11-unix/X{number}")) return (process, $":{number}");
                Thread.Sleep(100);
            }
            Stop(process);
        }
        return null;
    }

    /// <summary>Asks the server to quit (it then removes its lock and socket), killing it only if it does not.</summary>
    public static void Stop(Process process)
    {
        try
        {
            if (!Signal(process, Terminate)) return;
            if (!process.WaitForExit(3000)) process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It is gone already.
        }
    }

    private static bool Taken(int number)
    {
        if (!File.Exists($"/tmp/.X{number}-lock")) return false;
        var owner = LockOwner(number);
        if (owner is null) return true;
        try
        {
            using var process = Process.GetProcessById(owner.Value);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static int? LockOwner(int number)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out var pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Sends a signal to a process that is still running; false when it has ended (or the signal could not be sent).
    /// An ended child's id is free again once the runtime has reaped it, and may already belong to another process
    /// (a test host, say), so the id is never signalled after the end.
    /// </summary>
    internal static bool Signal(Process process, int signal) => !process.HasExited && Kill(process.Id, signal) == 0;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
