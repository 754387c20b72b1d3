using System.Globalization;

namespace Engine.Hosting;

/// <summary>
/// Walks a program's arguments flag by flag and reads their values, failing with a message for the person who typed
/// them (an <see cref="ArgumentException"/> naming the flag and what it needs).
/// </summary>
public sealed class CommandLineReader
{
    private readonly IReadOnlyList<string> _args;
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private int _index = -1;

    /// <summary>A reader over the program's arguments, before the first flag.</summary>
    public CommandLineReader(IReadOnlyList<string> args) => _args = args ?? throw new ArgumentNullException(nameof(args));

    /// <summary>The flag being read.</summary>
    public string Flag => _index >= 0 && _index < _args.Count ? _args[_index] : string.Empty;

    /// <summary>Moves to the next flag; false when there is none left. A flag given twice is refused.</summary>
    public bool Next()
    {
        _index++;
        if (_index >= _args.Count) return false;
        // With two values for one flag, either choice would quietly ignore something the person typed.
        if (!_seen.Add(Flag)) throw new ArgumentException($"{Flag} is given more than once; give it once.");
        return true;
    }

    /// <summary>The value that follows the current flag.</summary>
    public string Value()
    {
        var flag = Flag;
        if (_index + 1 >= _args.Count) throw new ArgumentException($"{flag} needs a value.");
        var value = _args[++_index];
        if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException($"{flag} needs a value, not an empty one.");
        // A forgotten value would otherwise swallow the next option and report that one as unknown later.
        if (value.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{flag} needs a value, but \"{value}\" is an option; give the value right after {flag}.");
        return value;
    }

    /// <summary>The whole number that follows the current flag, at least <paramref name="min"/>.</summary>
    public int Number(int min)
    {
        var flag = Flag;
        var text = Value();
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
            throw new ArgumentException($"{flag} needs a whole number of at least {min}, not \"{text}\".");
        return n;
    }

    /// <summary>The error for a flag the program does not know.</summary>
    public ArgumentException Unknown() => new($"Unknown option \"{Flag}\". Run with --help to see the options.");
}
