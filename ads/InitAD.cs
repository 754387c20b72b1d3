using AD.Internal;
using Engine;

namespace AD;

/// <summary>The process's ad entry point, made on first use of <see cref="Instance"/> on the main thread.</summary>
public sealed class InitAD
{
    private static InitAD? instance;

    private readonly TopOnAD _topON;

    private InitAD()
    {
        Loom.Init();
        _topON = new TopOnAD();
    }

    /// <summary>
    /// The entry point; the first use creates the main-thread queue and the ad service. Each use from the main thread
    /// keeps the queue in the running world, so the ads keep working after the world is made anew.
    /// </summary>
    public static InitAD Instance
    {
        get
        {
            if (instance is null) instance = new InitAD();
            else if (World.HasCurrent) Loom.Init();
            return instance;
        }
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
