/*
 * Removes rich-text colour tags from a log message or turns them into terminal escape sequences.
 * Both public methods run the same left-to-right scan and differ only in the ansi flag, so they
 * recognise the same tags. Opening tags look up their sequence by name or hex value; an unknown
 * name yields an empty string, so the tag vanishes and its text stays uncoloured.
 */
using System.Text;

namespace Engine.Logging;

/// <summary>Handles the rich-text colour tags (<c>&lt;color=red&gt;…&lt;/color&gt;</c>) that log messages may carry.</summary>
public static class ColorTags
{
    private const string Reset = "\u001b[0m";

    /// <summary>Removes every colour tag and keeps the text between them.</summary>
    public static string Strip(string message) => Rewrite(message, ansi: false);

    /// <summary>Replaces colour tags with terminal colour sequences.</summary>
    public static string ToAnsi(string message) => Rewrite(message, ansi: true);

    private static string Rewrite(string message, bool ansi)
    {
        if (message.IndexOf("<color", StringComparison.OrdinalIgnoreCase) < 0 && message.IndexOf("</color>", StringComparison.OrdinalIgnoreCase) < 0)
            return message;
        var builder = new StringBuilder(message.Length);
        var depth = 0;
        var i = 0;
        while (i < message.Length)
        {
            if (message[i] == '<')
            {
                if (string.Compare(message, i, "</color>", 0, 8, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    if (ansi) builder.Append(Reset);
                    // Stops at zero so that a stray closing tag cannot cancel a later opening tag
                    // that is left unclosed.
                    depth = Math.Max(0, depth - 1);
                    i += 8;
                    continue;
                }
                if (string.Compare(message, i, "<color=", 0, 7, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    var close = message.IndexOf('>', i + 7);
                    // IndexOf gives -1 when no '>' follows; the unfinished tag is then copied as
                    // plain text.
                    if (close > 0)
                    {
                        if (ansi) builder.Append(AnsiFor(message.AsSpan(i + 7, close - i - 7).Trim('"')));
                        depth++;
                        i = close + 1;
                        continue;
                    }
                }
            }
            builder.Append(message[i]);
            i++;
        }
        // Tags left open get one reset here, so their colour does not run on into later terminal
        // output.
        if (ansi && depth > 0) builder.Append(Reset);
        return builder.ToString();
    }

    private static string AnsiFor(ReadOnlySpan<char> name)
    {
        if (name.Length > 0 && name[0] == '#')
        {
            try
            {
                var color = Color.FromHex(name.ToString());
                // Alpha is ignored: "#FF0000" parses to R = 1 and gives 38;2;255;0;0.
                return $"\u001b[38;2;{(int)(color.R * 255)};{(int)(color.G * 255)};{(int)(color.B * 255)}m";
            }
            catch (FormatException)
            {
                // Malformed hex only costs the text its colour; the exception does not reach the
                // code that is logging.
                return string.Empty;
            }
        }
        return name.ToString().ToLowerInvariant() switch
        {
            "red" => "\u001b[31m",
            "green" => "\u001b[32m",
            "yellow" => "\u001b[33m",
            "blue" => "\u001b[34m",
            "magenta" or "purple" => "\u001b[35m",
            "cyan" => "\u001b[36m",
            "white" => "\u001b[37m",
            "grey" or "gray" => "\u001b[90m",
            "orange" => "\u001b[38;5;208m",
            _ => string.Empty,
        };
    }
}
