using System.Globalization;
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
        // The calling convention trick of the handler below holds on the 64-bit platforms only.
        if (!Environment.Is64BitProcess) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, nint, nint, nint, nint, void>, int>)setHandler)(&OnAlsaError);
    }

    // ALSA declares the handler variadic. On the 64-bit Linux calling conventions, integer and pointer arguments
    // after the fixed ones arrive where four more fixed ones would, so the first few are read as such; only those
    // the format names are used.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format, nint a, nint b, nint c, nint d)
    {
        try
        {
            var text = AlsaFormat(Marshal.PtrToStringUTF8((nint)format) ?? string.Empty, [a, b, c, d]);
            EngineLog.Write(LogLevel.Information, $"ALSA: {text} ({Marshal.PtrToStringUTF8((nint)function)}, {Marshal.PtrToStringUTF8((nint)file)}:{line})", LogChannel.Native);
        }
        catch
        {
            // An exception must never unwind into native code.
        }
    }

    /// <summary>Fills a C format's %s, %d, %i, %u and %c from integer-sized arguments; anything else is left as written.</summary>
    internal static string AlsaFormat(string format, ReadOnlySpan<nint> args)
    {
        var text = new StringBuilder(format.Length + 32);
        var next = 0;
        for (var i = 0; i < format.Length; i++)
        {
            if (format[i] != '%' || i + 1 >= format.Length)
            {
                text.Append(format[i]);
                continue;
            }
            var end = i + 1;
            while (end < format.Length && format[end] is 'l' or 'z' or 'h') end++;
            var conversion = end < format.Length ? format[end] : '\0';
            if (conversion == '%')
            {
                text.Append('%');
            }
            else if (conversion is 's' or 'd' or 'i' or 'u' or 'c' && next < args.Length)
            {
                var arg = args[next++];
                text.Append(conversion switch
                {
                    's' => arg == 0 ? "(null)" : Marshal.PtrToStringUTF8(arg),
                    'c' => ((char)(byte)arg).ToString(),
                    'u' => format[(i + 1)..end].Contains('l') ? ((ulong)arg).ToString(CultureInfo.InvariantCulture) : ((uint)arg).ToString(CultureInfo.InvariantCulture),
                    _ => format[(i + 1)..end].Contains('l') ? ((long)arg).ToString(CultureInfo.InvariantCulture) : ((int)arg).ToString(CultureInfo.InvariantCulture),
                });
            }
            else
            {
                text.Append(format, i, end - i + 1);
            }
            i = end;
        }
        return text.ToString();
    }
}
