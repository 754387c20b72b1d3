using System.Globalization;
using Game.Replays;

namespace Game.Score;

/// <summary>
/// The ten best games, best first; of two equal scores the one reached first stays above. A game that went on after
/// its game over (a Continue) keeps one entry, raised to its final score. Beside them the last game's replay.
/// </summary>
public sealed class HighScoreTable
{
    /// <summary>How many games the table keeps.</summary>
    public const int Size = 10;

    private readonly List<HighScore> _entries = new(Size + 1);

    public IReadOnlyList<HighScore> Entries => _entries;

    /// <summary>The replay of the game that ended last, whether or not it made the table.</summary>
    public Replay? Last { get; set; }

    /// <summary>
    /// Puts a finished game in the table (in place of the entry of the same game, if it has one) and returns its
    /// place from 1, or 0 when it is not among the ten best.
    /// </summary>
    public int Record(HighScore game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var earlier = _entries.FindIndex(e => e.GameId == game.GameId);
        if (earlier >= 0)
        {
            // A game's score only grows: a Continue goes on from its game over.
            if (_entries[earlier].Score > game.Score) game = game with { Score = _entries[earlier].Score };
            _entries.RemoveAt(earlier);
        }
        var place = 0;
        while (place < _entries.Count && _entries[place].Score >= game.Score) place++;
        if (place >= Size) return 0;
        _entries.Insert(place, game);
        if (_entries.Count > Size) _entries.RemoveAt(Size);
        return place + 1;
    }

    /// <summary>Puts entries read from a file back in order, keeping only the ten best.</summary>
    public void Load(IEnumerable<HighScore> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        _entries.Clear();
        foreach (var entry in entries.OrderByDescending(e => e.Score).ThenBy(e => e.Ended).Take(Size)) _entries.Add(entry);
    }

    /// <summary>A place as the game-over card says it: "3rd best"; empty for no place.</summary>
    public static string PlaceText(int place) => place <= 0 ? string.Empty : $"{Ordinal(place)} best";

    /// <summary>"1st", "2nd", "3rd", "4th" … "11th", "12th", "13th", "21st".</summary>
    public static string Ordinal(int n)
    {
        var suffix = (n % 100) is >= 11 and <= 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
