using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Logging;

namespace Engine.Desktop.Internal;

/// <summary>
/// Keeps X errors off the terminal and turns them into an orderly end. The X client library's default handlers
/// print "X Error of failed request" or "XIO: fatal IO error" and end the process with exit code 1, settings
/// unwritten; the window library sets its own handler only around the calls it expects to fail, and puts back the
/// one it found, this one. An error (the window destroyed under the program, say) is logged and ends the frame loop
/// at its next check. A lost connection cannot be survived: the client library ends the process as soon as its
/// handler returns, so the handler runs the host's last words itself and exits.
/// </summary>
internal static unsafe class X11ErrorGuard
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;
    private const int ErrorTextBytes = 256;

    private static volatile string? _lost;
    private static volatile bool _lostIsFailure;
    private static Action? _lastWords;
    private static bool _installed;

    /// <summary>Why the window cannot be drawn any more, once an X error said so; none while it can.</summary>
    public static string? WindowLost => _lost;

    /// <summary>True when <see cref="WindowLost"/> is a failure of the display, not the window being destroyed.</summary>
    public static bool LostIsFailure => _lostIsFailure;

    /// <summary>
    /// Installs the handlers for a window about to open (a process may open several, one after another);
    /// <paramref name="lastWords"/> runs when the connection is lost, before the process exits.
    /// </summary>
    public static void Install(Action lastWords)
    {
        _lastWords = lastWords;
        _lost = null;
        _lostIsFailure = false;
        if (_installed || X11Library.Load() is not { } x11) return;
        _installed = true;
        x11.SetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int>)&OnError);
        x11.SetIOErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, int>)&OnConnectionLost);
    }

    /// <summary>The exit code when the connection to the display is lost: the program did not end by choice.</summary>
    public const int ConnectionLostExitCode = 1;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, ErrorEvent* error)
    {
        try
        {
            var text = ErrorText(display, error->ErrorCode);
            EngineLog.Info($"X error: {text} (request {error->RequestCode}.{error->MinorCode}, resource 0x{error->ResourceId:x}).");
            if (_lost is null)
            {
                var destroyed = error->ErrorCode is BadWindow or BadDrawable;
                _lostIsFailure = !destroyed;
                _lost = destroyed ? "the window was destroyed under it" : $"the display reported an error ({text})";
            }
        }
        catch
        {
            // An exception must never unwind into native code.
        }
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        try
        {
            _lastWords?.Invoke();
        }
        catch
        {
            // The process ends either way; what could be kept was kept.
        }
        Environment.Exit(ConnectionLostExitCode);
        return 0;
    }

    private static string ErrorText(nint display, byte code)
    {
        if (X11Library.Load() is not { } x11) return $"error {code}";
        var buffer = stackalloc byte[ErrorTextBytes];
        buffer[0] = 0;
        x11.GetErrorText(display, code, buffer, ErrorTextBytes);
        var text = Marshal.PtrToStringUTF8((nint)buffer);
        return string.IsNullOrEmpty(text) ? $"error {code}" : text;
    }

    /// <summary>XErrorEvent.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
