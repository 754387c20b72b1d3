namespace AD;

/// <summary>One placement: the network's ids for it and the kind of ad it serves.</summary>
public sealed class ADSpaceInfo
{
    /// <summary>The network's placement id, the one this build uses.</summary>
    public string adIDAndroid = string.Empty;

    /// <summary>The scenario id passed when showing; none in the game's configuration.</summary>
    public string? showingScenarioAndroid;

    /// <summary>The placement id of the other mobile platform; not read.</summary>
    public string? adIDIos;

    /// <summary>The scenario id of the other mobile platform; not read.</summary>
    public string? showingScenarioIos;

    /// <summary>The kind of ad the placement serves; the service shows rewarded videos only.</summary>
    public ADType ADType;
}
