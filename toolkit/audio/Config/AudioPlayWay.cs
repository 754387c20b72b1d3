namespace NoloTool.AM;

/// <summary>How the entries of a filter are played.</summary>
public enum AudioPlayWay
{
    /// <summary>The entries play one after another, each when the one before has ended.</summary>
    SequentialPlay = 0,
    /// <summary>One entry, drawn by chance, plays.</summary>
    RandomPlay = 1,
    /// <summary>Every entry plays at once.</summary>
    SyncPlay = 2,
}
