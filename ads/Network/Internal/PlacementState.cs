namespace AD.Network.Internal;

/// <summary>What the network knows of one placement: a load in flight, a ready video, the custom data for its next show.</summary>
internal sealed class PlacementState
{
    private static readonly IReadOnlyDictionary<string, string> NoData = new Dictionary<string, string>();

    public bool Ready { get; set; }

    public PendingLoad? Load { get; set; }

    public IReadOnlyDictionary<string, string> CustomData { get; set; } = NoData;

    public void CancelLoad()
    {
        Load?.Timer?.Dispose();
        Load = null;
    }
}
