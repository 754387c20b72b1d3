using System.Diagnostics;

namespace Rowslide.Tests.Window;

/// <summary>
/// An Xvfb server of a chosen screen size for one test class, with the openbox window manager on it when asked
/// (a window manager is what maximises, decorates and shrinks windows that do not fit).
/// </summary>
internal sealed class XvfbSession : IDisposable
{
    private readonly Process _server;
    private readonly Process? _windowManager;

    private XvfbSession(string display, Process server, Process? windowManager)
    {
        Display = display;
        _server = server;
        _windowManager = windowManager;
    }

    public string Display { get; }

    public static XvfbSession Start(int width, int height, bool windowManager)
    {
        var xvfb = VirtualDisplay.FindOnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed.");
        var (server, display) = XvfbServer.Start(xvfb, width, height, 200 + Environment.ProcessId % 300, 600) ?? throw new InvalidOperationException("Xvfb did not start.");
        Process? manager = null;
        if (windowManager)
        {
            manager = Quiet(VirtualDisplay.FindOnPath("openbox") ?? throw new InvalidOperationException("openbox is not installed."), "--sm-disable", display);
            // The manager takes the screen within a moment; a window mapped before that is left unmanaged.
            Thread.Sleep(700);
        }
        return new XvfbSession(display, server, manager);
    }

    private static Process Quiet(string program, string arguments, string display)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    /// <summary>Ends the X server under whatever runs on it, as a session's end or a crash of the server would.</summary>
    public void StopServer() => XvfbServer.Stop(_server);

    public void Dispose()
    {
        if (_windowManager is not null)
        {
            XvfbServer.Stop(_windowManager);
            _windowManager.Dispose();
        }
        XvfbServer.Stop(_server);
        _server.Dispose();
    }
}
