using System.Globalization;
using Engine;
using Engine.Logging;

namespace NoloTool.Debug;

/// <summary>
/// The toolkit's log: tagged, timestamped, coloured lines handed to the engine log. The development channels
/// print nothing, so development chatter can stay in the code without reaching a player's log.
/// </summary>
public static class Log
{
    /// <summary>The colour text used when a caller gives none.</summary>
    public const string DefaultColor = "#C8C8C8";

    // The blank between the level tag and the first timestamp tag in the first two formats is an ideographic space (U+3000).
    internal const string InformationFormat =
        "<color=white>[Log]</color>      \u3000<color=#8BE9FD>[{0:yyyy-MM-dd HH:mm:ss:ffff}]</color> <color=#8BE9FD>=></color>  <color={1}> {2} </color>";

    internal const string ErrorFormat =
        "<color=red>[Error]</color>    \u3000<color=#DB6B96>[{0:yyyy-MM-dd HH:mm:ss:ffff}]</color> <color=#DB6B96>=></color>  <color={1}> {2}</color>";

    internal const string WarningFormat =
        "<color=orange>[Warning]</color>  <color=#BD93F9>[{0:yyyy-MM-dd HH:mm:ss:ffff}]</color> <color=#BD93F9>=></color>   <color={1}> {2}</color>";

    /// <summary>Master switch: when set, every level is written.</summary>
    public static bool isShowLog = true;

    /// <summary>Switch of the information level (and of the one-argument error and warning forms).</summary>
    public static bool isShowDebug = true;

    /// <summary>Switch of the coloured error form.</summary>
    public static bool isShowError = true;

    /// <summary>Switch of the coloured warning form.</summary>
    public static bool isShowWarning = true;

    /// <summary>
    /// True when an information line from <see cref="Debug(object?)"/> would be written somewhere: its switches are on
    /// and some log channel takes information lines. Callers that format a line only for the log ask first.
    /// </summary>
    public static bool WritesDebug => (isShowLog || isShowDebug) && EngineLog.IsEnabled(LogLevel.Information, LogChannel.Toolkit);

    /// <summary>A development message: not written anywhere.</summary>
    public static void DevLog(object? message) { }

    /// <summary>A development warning: not written anywhere.</summary>
    public static void DevWarning(object? message) { }

    /// <summary>A development error: not written anywhere.</summary>
    public static void DevError(object? message) { }

    /// <summary>Writes an information line in the default colour.</summary>
    public static void Debug(object? message)
    {
        if (isShowLog || isShowDebug) Debug(message, DefaultColor);
    }

    /// <summary>Writes an information line in the given colour text (a colour name or "#RRGGBB").</summary>
    public static void Debug(object? message, string color)
    {
        if ((isShowLog || isShowDebug) && EngineLog.IsEnabled(LogLevel.Information, LogChannel.Toolkit)) EngineLog.Write(LogLevel.Information, Format(InformationFormat, color, message), LogChannel.Toolkit);
    }

    /// <summary>Writes an error line in the default colour.</summary>
    public static void Error(object? message)
    {
        // The one-argument forms test the information switch before handing over, as they always have.
        if (isShowLog || isShowDebug) Error(message, DefaultColor);
    }

    /// <summary>Writes an error line in the given colour text.</summary>
    public static void Error(object? message, string color)
    {
        if ((isShowLog || isShowError) && EngineLog.IsEnabled(LogLevel.Error, LogChannel.Toolkit)) EngineLog.Write(LogLevel.Error, Format(ErrorFormat, color, message), LogChannel.Toolkit);
    }

    /// <summary>Writes a warning line in the default colour.</summary>
    public static void Warning(object? message)
    {
        if (isShowLog || isShowDebug) Warning(message, DefaultColor);
    }

    /// <summary>Writes a warning line in the given colour text.</summary>
    public static void Warning(object? message, string color)
    {
        if ((isShowLog || isShowWarning) && EngineLog.IsEnabled(LogLevel.Warning, LogChannel.Toolkit)) EngineLog.Write(LogLevel.Warning, Format(WarningFormat, color, message), LogChannel.Toolkit);
    }

    /// <summary>Writes a warning line in the given colour, written as six upper-case hexadecimal digits without "#".</summary>
    public static void Warning(object? message, Color color) => Warning(message, ToHex(color));

    internal static string ToHex(Color color) =>
        string.Concat(Channel(color.R).ToString("X2", CultureInfo.InvariantCulture),
            Channel(color.G).ToString("X2", CultureInfo.InvariantCulture),
            Channel(color.B).ToString("X2", CultureInfo.InvariantCulture));

    private static byte Channel(float value) =>
        float.IsNaN(value) ? (byte)0 : (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    private static string Format(string format, string color, object? message) =>
        string.Format(CultureInfo.InvariantCulture, format, DateTime.Now, color, message);
}
