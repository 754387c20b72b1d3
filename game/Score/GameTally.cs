namespace Game.Score;

/// <summary>
/// What the running game has done so far: rows cleared, the best combo, turns played, and the best score it has to
/// beat. A game that goes on after its game over (a Continue) is still one game: the statistics count it once and
/// add only what it did since they last heard of it.
/// </summary>
public sealed class GameTally
{
    private bool _recorded;
    private int _recordedRows;
    private int _recordedScore;

    public int Rows { get; private set; }

    public int BestCombo { get; private set; }

    public int Turns { get; private set; }

    /// <summary>The best score when the game started; a final score above it is a new record.</summary>
    public int BestBefore { get; private set; }

    /// <summary>True once the game went on after a game over; a game continues once.</summary>
    public bool Continued { get; private set; }

    /// <summary>Raised when a new game starts, before its board is dealt.</summary>
    public event Action? Started;

    /// <summary>Starts counting a new game whose record to beat is <paramref name="bestBefore"/>.</summary>
    public void Start(int bestBefore)
    {
        Rows = 0;
        BestCombo = 0;
        Turns = 0;
        BestBefore = bestBefore;
        Continued = false;
        _recorded = false;
        _recordedRows = 0;
        _recordedScore = 0;
        Started?.Invoke();
    }

    /// <summary>Everything the tally holds, to be put back with <see cref="Restore"/>.</summary>
    public TallyState Capture() => new(Rows, BestCombo, Turns, BestBefore, Continued, _recorded, _recordedRows, _recordedScore);

    /// <summary>Puts back a tally captured earlier (an undone move, a resumed game).</summary>
    public void Restore(TallyState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        Rows = state.Rows;
        BestCombo = state.BestCombo;
        Turns = state.Turns;
        BestBefore = state.BestBefore;
        Continued = state.Continued;
        _recorded = state.Recorded;
        _recordedRows = state.RecordedRows;
        _recordedScore = state.RecordedScore;
    }

    public void RowCleared(int combo)
    {
        Rows++;
        BestCombo = Math.Max(BestCombo, combo);
    }

    public void TurnPlayed() => Turns++;

    public void MarkContinued() => Continued = true;

    /// <summary>True when <paramref name="score"/> beats the record this game started with.</summary>
    public bool IsNewBest(int score) => score > BestBefore;

    /// <summary>
    /// What the statistics have not heard of yet, at a game over with <paramref name="score"/>: whether the game is
    /// new to them, and the rows and points since its last game over. Marks it all as heard.
    /// </summary>
    public (bool NewGame, int Rows, int Score) TakeUnrecorded(int score)
    {
        var taken = (!_recorded, Rows - _recordedRows, Math.Max(0, score - _recordedScore));
        _recorded = true;
        _recordedRows = Rows;
        _recordedScore = Math.Max(score, _recordedScore);
        return taken;
    }
}
