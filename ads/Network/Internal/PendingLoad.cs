namespace AD.Network.Internal;

/// <summary>One load in flight; its outcome is decided when it is asked for, its report comes when its timer fires.</summary>
internal sealed class PendingLoad
{
    public PendingLoad(AdNetwork network, string placementId, string? failCode, string? failMessage)
    {
        Network = network;
        PlacementId = placementId;
        FailCode = failCode;
        FailMessage = failMessage;
    }

    public AdNetwork Network { get; }

    public string PlacementId { get; }

    /// <summary>The error code this load reports; none when it succeeds.</summary>
    public string? FailCode { get; }

    public string? FailMessage { get; }

    // Kept so the timer is not collected before it fires.
    public ITimer? Timer { get; set; }
}
