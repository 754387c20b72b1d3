using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Internal;

/// <summary>
/// Routes what the native libraries print into the engine log (native channel), so a player's terminal never shows
/// it raw: raylib's trace log through its callback, and ALSA's error handler, which otherwise writes a few dozen
/// lines to standard error on a machine without a sound card.
/// </summary>
internal static unsafe class NativeLogs
{
    private const int MessageBytes = 1024;
    private static bool _installed;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        SetTraceLogLevel(TraceLogLevel.Info);
        SetTraceLogCallback(&OnRaylibLog);
        SilenceAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLog(int level, sbyte* format, sbyte* args)
    {
        try
        {
            EngineLog.Write(ToLevel(level), Format(format, args), LogChannel.Native);
        }
        catch
        {
            // An exception must never unwind into native code.
        }
    }

    internal static LogLevel ToLevel(int raylibLevel) => (TraceLogLevel)raylibLevel switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Information,
    };

    private static string Format(sbyte* format, sbyte* args)
    {
        var buffer = stackalloc byte[MessageBytes];
        try
        {
            var length = OperatingSystem.IsWindows()
                ? WindowsFormat(buffer, MessageBytes, format, args)
                : UnixFormat(buffer, MessageBytes, format, args);
            if (length >= 0) return "raylib: " + Encoding.UTF8.GetString(buffer, Math.Min(length, MessageBytes - 1));
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without a C formatter the unformatted text still says what happened.
        }
        return "raylib: " + (Marshal.PtrToStringUTF8((nint)format) ?? string.Empty);
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf")]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        // The library stays loaded for the process: the sound backend opens the same one and keeps the handler.
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsaError);
    }

    // ALSA declares the handler variadic; the fixed arguments come first and the rest are not read, which the
    // C calling convention of the platforms ALSA runs on allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            var where = $"{Marshal.PtrToStringUTF8((nint)function)} ({Marshal.PtrToStringUTF8((nint)file)}:{line})";
            EngineLog.Write(LogLevel.Information, $"ALSA: {Marshal.PtrToStringUTF8((nint)format)} in {where}, error {error}", LogChannel.Native);
        }
        catch
        {
            // An exception must never unwind into native code.
        }
    }
}
