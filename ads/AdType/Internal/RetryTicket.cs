namespace AD.AdType.Internal;

/// <summary>One scheduled retry of a failed load: its timer, and what runs on the main thread when it is due.</summary>
internal sealed class RetryTicket(ADSpaceInfo spaceInfo, Action<RetryTicket> onDue, Loom loom)
{
    public ADSpaceInfo SpaceInfo { get; } = spaceInfo;

    public ITimer? Timer { get; set; }

    /// <summary>Hands the retry to the main thread; called on the timer's thread.</summary>
    public void Post() => loom.ExecuteDelay(Fire);

    public void Fire() => onDue(this);
}
