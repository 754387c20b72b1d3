using System.Text;

namespace Engine.Desktop.Internal;

/// <summary>Opens and closes a connection to an X display, to learn before the window library starts whether it answers.</summary>
internal static unsafe class X11Probe
{
    /// <summary>A server on another host that does not answer holds a connection until the network gives up.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private static readonly Dictionary<string, string?> Answers = new(StringComparer.Ordinal);

    /// <summary>Why <paramref name="display"/> cannot be opened, or none when it can; asked once per display in a run.</summary>
    public static string? WhyNotOpen(string display)
    {
        lock (Answers)
        {
            if (!Answers.TryGetValue(display, out var why)) Answers[display] = why = Ask(display);
            return why;
        }
    }

    private static string? Ask(string display)
    {
        if (X11Library.Load() is not { } x11) return "the X client library (libX11.so.6) is not installed";
        var name = Encoding.UTF8.GetBytes(display + "\0");
        var attempt = System.Threading.Tasks.Task.Run(() =>
        {
            fixed (byte* n = name)
            {
                var connection = x11.OpenDisplay(n);
                if (connection == 0) return false;
                x11.CloseDisplay(connection);
                return true;
            }
        });
        if (!attempt.Wait(Patience)) return $"the X server there did not answer within {Patience.TotalSeconds:0} seconds";
        return attempt.Result ? null : "no X server answers there (or the screen it names does not exist)";
    }
}
