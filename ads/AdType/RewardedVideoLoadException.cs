namespace AD.AdType;

/// <summary>The network could not load a rewarded video for a placement; the message carries its code and reason.</summary>
public sealed class RewardedVideoLoadException : Exception
{
    public RewardedVideoLoadException(string placementId, string code, string reason)
        : base($"The rewarded video of placement {placementId} failed to load (code {code}: {reason}).")
    {
        PlacementId = placementId;
        Code = code;
        Reason = reason;
    }

    public string PlacementId { get; }

    public string Code { get; }

    public string Reason { get; }
}
