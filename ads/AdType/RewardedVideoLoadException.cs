namespace AD.AdType;

/// <summary>The network could not load a rewarded video for a placement; the message carries its code and reason.</summary>
public sealed class RewardedVideoLoadException : Exception
{
    /// <summary>
    /// The failure to load <paramref name="placementId"/>'s video, with the network's code and reason.
    /// </summary>
    public RewardedVideoLoadException(string placementId, string code, string reason)
        : base($"The rewarded video of placement {placementId} failed to load (code {code}: {reason}).")
    {
        PlacementId = placementId;
        Code = code;
        Reason = reason;
    }

    /// <summary>The placement whose video failed to load.</summary>
    public string PlacementId { get; }

    /// <summary>The network's error code.</summary>
    public string Code { get; }

    /// <summary>The network's reason, as it gave it.</summary>
    public string Reason { get; }
}
