namespace AD.Network;

/// <summary>The network's description of one ad event, passed along with playback callbacks.</summary>
/// <param name="PlacementId">The placement the video was shown for.</param>
/// <param name="Scenario">The scenario id given when showing; empty when none.</param>
/// <param name="NetworkName">The source that served the video.</param>
/// <param name="ShowId">Counts the shows of this network, from 1.</param>
/// <param name="CustomData">The custom data set for the placement before its load.</param>
public sealed record AdCallbackInfo(
    string PlacementId,
    string Scenario,
    string NetworkName,
    int ShowId,
    IReadOnlyDictionary<string, string> CustomData);
