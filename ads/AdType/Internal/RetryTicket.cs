namespace AD.AdType.Internal;

/// <summary>One scheduled retry of a failed load: its timer, and what runs on the main thread when it is due.</summary>
internal sealed class RetryTicket(ADSpaceInfo spaceInfo, Action<RetryTicket> onDue)
{
    public ADSpaceInfo SpaceInfo { get; } = spaceInfo;

    public ITimer? Timer { get; set; }

    public void Fire() => onDue(this);
}
