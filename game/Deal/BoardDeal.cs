using Game.Board;

namespace Game.Deal;

/// <summary>
/// What a game draws at random, from streams of its own: the lines (every pick of a new line) and the bricks'
/// looks (which of a template's sprites a new brick shows). Both start from the game's seed; the looks never take a
/// draw from the lines, so the same seed deals the same lines whatever the bricks look like.
/// </summary>
public sealed class BoardDeal : IBoardRandom
{
    private const ulong LinesSalt = 0x4C494E4553000001UL;
    private const ulong LooksSalt = 0x4C4F4F4B53000001UL;

    private LineStream _lines;
    private LineStream _looks;

    /// <summary>A deal starting from <paramref name="seed"/>.</summary>
    public BoardDeal(int seed)
    {
        Seed = seed;
        _lines = new LineStream(LineStream.StartOf(seed, LinesSalt));
        _looks = new LineStream(LineStream.StartOf(seed, LooksSalt));
    }

    /// <summary>The seed the running game was dealt from.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the deal of a new game from <paramref name="seed"/>.</summary>
    public void Reset(int seed)
    {
        Seed = seed;
        _lines = new LineStream(LineStream.StartOf(seed, LinesSalt));
        _looks = new LineStream(LineStream.StartOf(seed, LooksSalt));
    }

    /// <summary>Where both streams are now.</summary>
    public DealState Capture() => new(LineStream.Version, Seed, _lines.State, _looks.State);

    /// <summary>Goes on from a captured state; a state of another version of the stream is refused.</summary>
    public void Restore(DealState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Version != LineStream.Version)
            throw new ArgumentException($"The deal was saved by version {state.Version} of the line stream; this game reads version {LineStream.Version}.", nameof(state));
        Seed = state.Seed;
        _lines = new LineStream(state.Lines);
        _looks = new LineStream(state.Looks);
    }

    /// <summary>A line pick: a uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    public int Range(int minInclusive, int maxExclusive) => _lines.Range(minInclusive, maxExclusive);

    /// <summary>Which of <paramref name="count"/> looks a new brick shows.</summary>
    public int Look(int count) => _looks.Range(0, count);
}
