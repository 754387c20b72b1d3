using System.Numerics;
using AD;
using AD.AdType;
using AD.Network;
using Engine;
using Engine.Rendering;

namespace Ads.Tests;

/// <summary>
/// A headless world with its main-thread queue, a network on a hand-moved clock (loads take a second, videos three),
/// and an ad service configured with two video placements under "a" and "b".
/// </summary>
internal sealed class AdRig : IDisposable
{
    public const string PlacementA = "b0123456789abc";
    public const string PlacementB = "b0fedcba987654";
    public const string AppKey = "0123456789abcdef0123456789abcdef";
    public const string AppId = "a0123456789abc";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public AdRig(AdUserLocation location = AdUserLocation.OutsideEuropeanUnion)
    {
        World = new World(new WorldOptions { Seed = 1 });
        Loom = Loom.Of(World);
        Network = new AdNetwork(World, new AdNetworkOptions
        {
            TimeProvider = Clock,
            LoadDelay = TimeSpan.FromSeconds(1),
            VideoSeconds = 3f,
            UserLocation = location,
        });
        Service = new TopOnAD(Network, Loom);
    }

    public ManualTimeProvider Clock { get; } = new();

    public World World { get; }

    /// <summary>The world's main-thread queue, which the service's answers come through.</summary>
    public Loom Loom { get; }

    public AdNetwork Network { get; }

    public TopOnAD Service { get; }

    public TopOnVideoAD Video => Service.VideoAD;

    public HouseAdOverlay Overlay => HouseAdOverlay.For(World);

    public VideoCard? Card => Overlay.Card as VideoCard;

    public static ADSpaceInfo Space(string id, ADType type = ADType.Video) => new() { adIDAndroid = id, ADType = type };

    /// <summary>Configures the service as start-up does, and lets the network's first answers arrive.</summary>
    public AdRig Configure(string appKey = AppKey)
    {
        Service.InitAdSource(new TopOnAdData
        {
            APPKEY = appKey,
            APPKID = AppId,
            AdMaps = new Dictionary<string, ADSpaceInfo> { ["a"] = Space(PlacementA), ["b"] = Space(PlacementB) },
        });
        Frame();
        return this;
    }

    /// <summary>Lets everything the network has posted reach the queue, then runs frames.</summary>
    public void Frame(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Assert.True(Network.WaitForCallbacks(Patience), "The network's thread did not deliver its callbacks.");
            World.Tick(1f / 60f);
        }
    }

    /// <summary>Moves the network's clock on and runs a frame, so whatever fell due reaches the main thread.</summary>
    public void Advance(double seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Frame();
    }

    /// <summary>A finger goes down and comes up at a screen point, one frame each.</summary>
    public void Tap(Vector2 point)
    {
        World.Input.FeedTouchDown(point);
        Frame();
        World.Input.FeedTouchUp(point);
        Frame();
    }

    public void Tap(Rect bounds) => Tap(bounds.Center);

    /// <summary>Plays the open card until its countdown ends, in frames of the world's own clock.</summary>
    public void WatchToTheEnd(VideoCard card)
    {
        var frames = (int)MathF.Ceiling(card.SecondsLeft * 60f) + 2;
        Frame(frames);
    }

    /// <summary>The texts of this frame's screen-space draw commands.</summary>
    public List<string> ScreenTexts() =>
        World.DrawList.Commands.Where(c => c.Space == DrawSpace.Screen && c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();

    public void Dispose() => Network.Dispose();
}
