namespace NoloTool.AM;

/// <summary>How the entries of a filter are played.</summary>
public enum AudioPlayWay
{
    SequentialPlay = 0,
    RandomPlay = 1,
    SyncPlay = 2,
}
