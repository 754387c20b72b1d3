using System.Globalization;
using System.Runtime.InteropServices;

namespace Rowslide.Tests.Window;

/// <summary>
/// Asks a window to close as its title bar's close button does (the WM_DELETE_WINDOW message of the X protocol), so
/// that a program a test drove quits the way a player's does, through its own shutdown.
/// </summary>
internal static class WindowCloser
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>Sends the close request to the window (an id as xdotool prints it) on the display.</summary>
    public static void Close(string display, string window)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0) throw new InvalidOperationException($"The display {display} cannot be opened.");
        try
        {
            var id = (nint)ulong.Parse(window, CultureInfo.InvariantCulture);
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = id,
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = XInternAtom(connection, "WM_DELETE_WINDOW", 0),
            };
            if (XSendEvent(connection, id, 0, 0, ref message) == 0) throw new InvalidOperationException($"The close request could not be sent to window {window}.");
            _ = XFlush(connection);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    /// <summary>The client-message member of the X event union (192 bytes on a 64-bit system).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public nint Window;
        [FieldOffset(40)] public nint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nint Data0;
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    private static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(nint display, nint window, int propagate, nint eventMask, ref ClientMessageEvent message);

    [DllImport(X11)]
    private static extern int XFlush(nint display);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);
}
