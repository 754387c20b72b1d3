using System.Runtime.InteropServices;
using Engine.Logging;

namespace Engine.Desktop.Internal;

/// <summary>
/// Counts presses of the left mouse button from the X server's raw input events, on a connection of its own. The
/// window library keeps only the button's state at the end of a poll, and a gesture trace recovers most clicks that
/// began and ended inside one poll, but not a second one on the very same pixel; the raw events count every press,
/// whatever its length. Linux with X11 only; elsewhere, or when the extension is missing, there is no watch.
/// </summary>
internal sealed unsafe class X11ButtonWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int EventBytes = 192;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte[] _buttonMap;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _pending;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _closeDisplay;
    private bool _disposed;

    private X11ButtonWatch(nint display, int opcode, byte[] buttonMap, nint x11)
    {
        _display = display;
        _opcode = opcode;
        _buttonMap = buttonMap;
        _pending = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged[Cdecl]<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _closeDisplay = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Opens the watch on the display in DISPLAY; none where that cannot be done.</summary>
    public static X11ButtonWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return null;
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var display = open(null);
            if (display == 0) return null;
            var queryExtension = (delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var queryVersion = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var selectEvents = (delegate* unmanaged[Cdecl]<nint, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
            var rootWindow = (delegate* unmanaged[Cdecl]<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var pointerMapping = (delegate* unmanaged[Cdecl]<nint, byte*, int, int>)NativeLibrary.GetExport(x11, "XGetPointerMapping");
            var flush = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");

            int opcode, firstEvent, firstError;
            var name = "XInputExtension\0"u8;
            fixed (byte* n = name)
            {
                if (queryExtension(display, n, &opcode, &firstEvent, &firstError) == 0) return Fail(close, display, "the X server has no input extension");
            }
            // Raw events reach every client that selects them on the root window, grabs or not, from version 2.1 on.
            int major = 2, minor = 2;
            if (queryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1)) return Fail(close, display, $"the X input extension is version {major}.{minor}");

            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
            selectEvents(display, rootWindow(display), &mask, 1);
            flush(display);

            // A left-handed setup maps the physical buttons to other logical ones; raw events name the physical one.
            var map = new byte[32];
            int count;
            fixed (byte* m = map) count = pointerMapping(display, m, map.Length);
            return new X11ButtonWatch(display, opcode, map[..Math.Max(count, 0)], x11);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static X11ButtonWatch? Fail(delegate* unmanaged[Cdecl]<nint, int> close, nint display, string why)
    {
        close(display);
        EngineLog.Info($"Clicks are counted from the window's own events only: {why}.");
        return null;
    }

    /// <summary>The file descriptor of the watch's connection: readable when a press is waiting to be drained.</summary>
    public int Connection => _disposed || X11Library.Load() is not { } x11 ? -1 : x11.ConnectionNumber(_display);

    /// <summary>Presses of the logical left button since the last call, anywhere on the display.</summary>
    public int DrainLeftPresses()
    {
        if (_disposed) return 0;
        var presses = 0;
        var buffer = stackalloc byte[EventBytes];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, buffer);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)buffer != GenericEvent || *(int*)(buffer + 32) != _opcode || *(int*)(buffer + 36) != RawButtonPress) continue;
            if (_getEventData(_display, buffer) == 0) continue;
            // XIRawEvent: detail (the physical button) at 56.
            var raw = *(byte**)(buffer + 48);
            var physical = *(int*)(raw + 56);
            var logical = physical >= 1 && physical <= _buttonMap.Length ? _buttonMap[physical - 1] : physical;
            if (logical == 1) presses++;
            _freeEventData(_display, buffer);
        }
        return presses;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _closeDisplay(_display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }
}
