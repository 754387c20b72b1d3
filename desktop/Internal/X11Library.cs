using System.Runtime.InteropServices;

namespace Engine.Desktop.Internal;

/// <summary>
/// The few functions of the X client library (libX11) the host calls itself, from the copy the window library uses:
/// it opens a connection to check that a display answers, installs the handlers that keep X errors off the
/// terminal, and waits on the window library's connection between frames. Linux and FreeBSD only; elsewhere, or without libX11, <see cref="Load"/> gives none.
/// </summary>
internal sealed unsafe class X11Library
{
    private static readonly Lazy<X11Library?> Shared = new(TryLoad);

    private X11Library(nint handle)
    {
        OpenDisplay = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(handle, "XOpenDisplay");
        CloseDisplay = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(handle, "XCloseDisplay");
        SetErrorHandler = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(handle, "XSetErrorHandler");
        SetIOErrorHandler = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(handle, "XSetIOErrorHandler");
        GetErrorText = (delegate* unmanaged[Cdecl]<nint, int, byte*, int, int>)NativeLibrary.GetExport(handle, "XGetErrorText");
        ConnectionNumber = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(handle, "XConnectionNumber");
        EventsQueued = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(handle, "XEventsQueued");
        CheckTypedEvent = (delegate* unmanaged[Cdecl]<nint, int, void*, int>)NativeLibrary.GetExport(handle, "XCheckTypedEvent");
    }

    public delegate* unmanaged[Cdecl]<byte*, nint> OpenDisplay { get; }

    public delegate* unmanaged[Cdecl]<nint, int> CloseDisplay { get; }

    /// <summary>Takes an <c>int (*)(Display*, XErrorEvent*)</c> and returns the handler it replaces.</summary>
    public delegate* unmanaged[Cdecl]<nint, nint> SetErrorHandler { get; }

    /// <summary>Takes an <c>int (*)(Display*)</c> and returns the handler it replaces.</summary>
    public delegate* unmanaged[Cdecl]<nint, nint> SetIOErrorHandler { get; }

    public delegate* unmanaged[Cdecl]<nint, int, byte*, int, int> GetErrorText { get; }

    /// <summary>The file descriptor of a display's connection.</summary>
    public delegate* unmanaged[Cdecl]<nint, int> ConnectionNumber { get; }

    /// <summary>Events queued on a connection; with mode 0 (QueuedAlready) it counts what was read already and does no I/O.</summary>
    public delegate* unmanaged[Cdecl]<nint, int, int> EventsQueued { get; }

    /// <summary>Takes the first queued event of a type off a display's queue into a 192-byte buffer; 0 when none is queued. Reads what has arrived without waiting.</summary>
    public delegate* unmanaged[Cdecl]<nint, int, void*, int> CheckTypedEvent { get; }

    /// <summary>The library, loaded once; none where X11 is not the window system or libX11 is not installed.</summary>
    public static X11Library? Load() => Shared.Value;

    private static X11Library? TryLoad()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var handle)) return null;
        try
        {
            return new X11Library(handle);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }
}
