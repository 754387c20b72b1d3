using AD.Internal;
using AD.Network;
using Engine;

namespace AD;

/// <summary>
/// The ad entry point of a world: made on first use, with the world's main-thread queue and an ad service over the
/// world's network. <see cref="Instance"/> is the one of the world this thread runs.
/// </summary>
public sealed class InitAD
{
    private readonly TopOnAD _topON;

    private InitAD(World world)
    {
        var loom = Loom.Of(world);
        _topON = new TopOnAD(AdNetwork.Of(world), loom);
    }

    /// <summary>The entry point of the world this thread runs; the first use creates its queue and its ad service.</summary>
    public static InitAD Instance => Of(World.Current);

    /// <summary>
    /// The entry point of a world; the first use creates its queue and its ad service. Each use makes sure the queue is
    /// still there, so the ads keep working when the world's objects were destroyed.
    /// </summary>
    public static InitAD Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var entry = world.Parts.GetOrAdd(world, static w => new InitAD(w));
        Loom.Of(world);
        return entry;
    }

    /// <summary>The service behind the entry point.</summary>
    public TopOnAD TopOn => _topON;

    /// <summary>Takes the ad configuration and initialises the network.</summary>
    public void InitADSource(TopOnAdData topOnAdData) => _topON.InitAdSource(topOnAdData);

    /// <summary>Starts loading the ad of a placement key without waiting for it.</summary>
    public void LoadAd(string key) => TaskObserver.Forget(_topON.LoaderAD(key), $"Loading the ad of placement key \"{key}\" failed");

    /// <summary>True when the video of a placement key can be shown at once, without waiting for a load.</summary>
    public bool IsAdReady(string key) => _topON.IsAdReady(key);

    /// <summary>Shows the ad of a placement key; returns at once, the ad shows when it is ready.</summary>
    public void ShowAd(string key, Action<bool>? onSucceed) => _topON.ShowAD(key, onSucceed);
}
