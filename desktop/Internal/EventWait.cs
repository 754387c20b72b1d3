using System.Runtime.InteropServices;
using Engine.Logging;

namespace Engine.Desktop.Internal;

/// <summary>
/// Waits between frames until the window has an event, another thread wakes the loop, or the time is up. On X11 it
/// sleeps in the kernel on the window library's own connection to the display (found through the current GL
/// context), on the button watch's connection and on a wake-up counter of its own, so a still window costs nothing
/// until something happens; the window library's own wait cannot be given a time limit or be woken from another
/// thread. Elsewhere it sleeps a millisecond at a time and the loop polls, as a window library without a way to wait
/// allows.
/// </summary>
internal sealed unsafe class EventWait : IDisposable
{
    private const short PollIn = 0x001;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int QueuedAlready = 0;
    private const int Expose = 12;
    private const int EventBytes = 192;

    private readonly X11Library? _x11;
    private readonly nint _display;
    private readonly PollFd[] _fds = [];
    private readonly int _wakeFd = -1;
    private readonly delegate* unmanaged[Cdecl]<PollFd*, nuint, TimeSpec*, nint, int> _ppoll;
    private readonly delegate* unmanaged[Cdecl]<int, void*, nuint, nint> _read;
    private readonly delegate* unmanaged[Cdecl]<int, void*, nuint, nint> _write;
    private readonly delegate* unmanaged[Cdecl]<int, int> _close;
    private readonly byte[] _event = new byte[EventBytes];
    private int _woken;

    /// <param name="extraConnection">Another connection to the display whose events should end a wait (the button watch's), or -1.</param>
    public EventWait(int extraConnection)
    {
        if (!OperatingSystem.IsLinux() || X11Library.Load() is not { } x11) return;
        var display = CurrentDisplay();
        if (display == 0 || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        try
        {
            var eventFd = (delegate* unmanaged[Cdecl]<uint, int, int>)NativeLibrary.GetExport(libc, "eventfd");
            _ppoll = (delegate* unmanaged[Cdecl]<PollFd*, nuint, TimeSpec*, nint, int>)NativeLibrary.GetExport(libc, "ppoll");
            _read = (delegate* unmanaged[Cdecl]<int, void*, nuint, nint>)NativeLibrary.GetExport(libc, "read");
            _write = (delegate* unmanaged[Cdecl]<int, void*, nuint, nint>)NativeLibrary.GetExport(libc, "write");
            _close = (delegate* unmanaged[Cdecl]<int, int>)NativeLibrary.GetExport(libc, "close");
            _wakeFd = eventFd(0, NonBlocking | CloseOnExec);
            if (_wakeFd < 0) return;
            var connection = x11.ConnectionNumber(display);
            _fds = extraConnection >= 0
                ? [new PollFd(connection), new PollFd(_wakeFd), new PollFd(extraConnection)]
                : [new PollFd(connection), new PollFd(_wakeFd)];
            _x11 = x11;
            _display = display;
        }
        catch (EntryPointNotFoundException exception)
        {
            EngineLog.Info($"The window polls for its events between frames: {exception.Message}");
        }
    }

    /// <summary>True when waits sleep until an event comes; false when the loop must poll the window every millisecond.</summary>
    public bool WaitsForEvents => _x11 is not null;

    /// <summary>
    /// From any thread: ends the wait under way, or the next one, at once.
    /// </summary>
    public void Wake()
    {
        Interlocked.Exchange(ref _woken, 1);
        if (_x11 is null) return;
        ulong one = 1;
        _write(_wakeFd, &one, sizeof(ulong));
    }

    /// <summary>
    /// True when the display asked for the window to be painted again since the last call (it was uncovered, or
    /// shown again after it was hidden): the window library does not pass that on, and a window that draws only what
    /// changed would otherwise show what the display left there. Takes those requests off the queue; call it before
    /// the window library reads its events.
    /// </summary>
    public bool TakeExposed()
    {
        if (_x11 is null) return false;
        var exposed = false;
        fixed (byte* buffer = _event)
        {
            while (_x11.CheckTypedEvent(_display, Expose, buffer) != 0) exposed = true;
        }
        return exposed;
    }

    /// <summary>True, once, after <see cref="Wake"/> was called.</summary>
    public bool TakeWoken() => Interlocked.Exchange(ref _woken, 0) != 0;

    /// <summary>
    /// Waits at most <paramref name="seconds"/> (infinity: until something happens); true when it ended for an event of
    /// the display or a wake rather than the time.
    /// </summary>
    public bool Wait(double seconds)
    {
        if (!(seconds > 0d)) return false;
        if (_x11 is null)
        {
            Thread.Sleep(seconds >= 0.001 ? 1 : 0);
            return false;
        }
        // Events the client library read off the connection already would never wake the kernel.
        if (_x11.EventsQueued(_display, QueuedAlready) > 0) return true;
        var ready = 0;
        fixed (PollFd* fds = _fds)
        {
            for (var i = 0; i < _fds.Length; i++) fds[i].Returned = 0;
            if (double.IsPositiveInfinity(seconds))
            {
                ready = _ppoll(fds, (nuint)_fds.Length, null, 0);
            }
            else
            {
                var whole = Math.Min(Math.Floor(seconds), int.MaxValue);
                var limit = new TimeSpec { Seconds = (nint)whole, Nanoseconds = (nint)((seconds - whole) * 1e9) };
                ready = _ppoll(fds, (nuint)_fds.Length, &limit, 0);
            }
            // Interrupted (the runtime stops threads with signals for a collection): the loop just waits again.
            if (ready < 0) return false;
            if (fds[1].Returned != 0)
            {
                ulong count;
                _read(_wakeFd, &count, sizeof(ulong));
            }
        }
        return ready != 0;
    }

    /// <summary>The display of the GL context the window library made current on this thread; 0 when there is none (not GLX).</summary>
    private static nint CurrentDisplay()
    {
        foreach (var name in (string[])["libGLX.so.0", "libGL.so.1"])
        {
            if (!NativeLibrary.TryLoad(name, out var gl) || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var export)) continue;
            var display = ((delegate* unmanaged[Cdecl]<nint>)export)();
            if (display != 0) return display;
        }
        return 0;
    }

    public void Dispose()
    {
        if (_wakeFd >= 0) _close(_wakeFd);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd(int fd)
    {
        public int Fd = fd;
        public short Events = PollIn;
        public short Returned;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }
}
