namespace Game.Effects;

/// <summary>
/// The texts the effects show, made once per value and kept: a frame that shows a number it has shown before
/// allocates nothing.
/// </summary>
public sealed class EffectText
{
    /// <summary>How many texts of one kind are kept; past it the kind starts afresh, so a long session stays small.</summary>
    public const int Capacity = 4096;

    private readonly Dictionary<int, string> _numbers = new();
    private readonly Dictionary<int, string> _points = new();
    private readonly Dictionary<int, string> _combos = new();

    /// <summary>A score as the counter shows it: "128".</summary>
    public string Number(int value) => Get(_numbers, value, static v => v.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The points of a cleared row as they rise from it: "+16".</summary>
    public string Points(int value) => Get(_points, value, static v => "+" + v.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The combo label: "Combo ×3".</summary>
    public string Combo(int value) => Get(_combos, value, static v => "Combo ×" + v.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static string Get(Dictionary<int, string> cache, int value, Func<int, string> make)
    {
        if (cache.TryGetValue(value, out var text)) return text;
        if (cache.Count >= Capacity) cache.Clear();
        text = make(value);
        cache[value] = text;
        return text;
    }
}
