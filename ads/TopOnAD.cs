using AD.AdType;
using AD.Internal;
using AD.Network;
using Engine;
using NoloTool.Task;

namespace AD;

/// <summary>The ad service over one configuration: initialises the network and hands each placement to the controller of its kind.</summary>
public sealed class TopOnAD : ITopOnAD
{
    private readonly AdNetwork _network;
    private readonly Loom _loom;
    private readonly Dictionary<string, ADSpaceInfo> _adSpaceInfos = new();
    private readonly TopOnVideoAD _videoAD;

    /// <summary>A service over the network and the main-thread queue of the world this thread runs.</summary>
    public TopOnAD()
        : this(AdNetwork.Of(World.Current), Loom.Of(World.Current))
    {
    }

    /// <summary>A service over the given network, whose answers reach the main thread through <paramref name="loom"/>.</summary>
    public TopOnAD(AdNetwork network, Loom loom)
    {
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _loom = loom ?? throw new ArgumentNullException(nameof(loom));
        _videoAD = new TopOnVideoAD(network, loom);
    }

    /// <summary>The app key the network was initialised with.</summary>
    public string APPKEY { get; private set; } = string.Empty;

    /// <summary>The app id the network was initialised with.</summary>
    public string APPKID { get; private set; } = string.Empty;

    /// <summary>The rewarded-video controller.</summary>
    public TopOnVideoAD VideoAD => _videoAD;

    /// <summary>Takes the configuration and initialises the network with it.</summary>
    public void InitAdSource(TopOnAdData topOnAdData)
    {
        ArgumentNullException.ThrowIfNull(topOnAdData);
        if (topOnAdData.AdMaps is null) throw new ArgumentException("TopOnAdData.AdMaps is null; give an empty map when there are no placements.", nameof(topOnAdData));
        APPKEY = topOnAdData.APPKEY;
        APPKID = topOnAdData.APPKID;
        _adSpaceInfos.Clear();
        foreach (var (key, info) in topOnAdData.AdMaps)
        {
            if (info is null) throw new ArgumentException($"TopOnAdData.AdMaps[\"{key}\"] is null; give an ADSpaceInfo for every key.", nameof(topOnAdData));
            _adSpaceInfos[key] = info;
        }
        InitSDK();
    }

    /// <summary>Shows the ad of a placement key; a key without configuration and the kinds other than video do nothing.</summary>
    public void ShowAD(string key, Action<bool>? onSucceed)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_adSpaceInfos.TryGetValue(key, out var entry) && IsVideo(key, entry)) _videoAD.Show(entry, onSucceed);
    }

    /// <summary>True when the video of a placement key is loaded and can be shown at once; false for a key without configuration and other kinds.</summary>
    public bool IsAdReady(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _adSpaceInfos.TryGetValue(key, out var entry) && entry.ADType == ADType.Video && _videoAD.IsReady(entry);
    }

    /// <summary>Loads the ad of a placement key; completes at once for a key without configuration and for kinds other than video.</summary>
    public async ValueTask LoaderAD(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_adSpaceInfos.TryGetValue(key, out var entry) && IsVideo(key, entry)) await _videoAD.Loader(entry);
    }

    // Only videos are served; the other kinds are known and do nothing, and a value outside the kinds is a fault.
    private static bool IsVideo(string key, ADSpaceInfo entry) => entry.ADType switch
    {
        ADType.Video => true,
        ADType.Banner or ADType.Interstitial or ADType.Native => false,
        _ => throw new ArgumentOutOfRangeException(nameof(key), entry.ADType, $"Placement \"{key}\" has ad type {(int)entry.ADType}, which is not an ADType."),
    };

    private void InitSDK()
    {
        _network.SetLogDebug(true);
        // The answer comes on the network's thread; the consent dialog is shown from the main thread.
        _network.GetUserLocation(location => _loom.ExecuteDelay(() => AskConsentIfNeeded(location)));
        _network.Init(APPKID, APPKEY, new InitListener(_loom));
    }

    private void AskConsentIfNeeded(AdUserLocation location)
    {
        if (location == AdUserLocation.InEuropeanUnion && _network.GetGdprLevel() == AdConsentLevel.Unknown)
            _network.ShowGdprAuthorization();
    }
}
