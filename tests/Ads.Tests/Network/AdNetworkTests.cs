/*
 * Checks the advert network by itself, without the service above it: initialising, loading, failed
 * loads and plays, the location request and disposal. A recording listener notes each callback and
 * its thread. Time moves only with the manual clock, and loads take 2 s here. The callbacks come
 * from the network's own thread, so each test calls Deliver before it reads what was recorded.
 */
using AD.Network;
using Engine;

namespace Ads.Tests.Network;

public sealed class AdNetworkTests : IDisposable
{
    private const string Placement = AdRig.PlacementA;

    private readonly ManualTimeProvider _clock = new();
    private readonly RecordingListener _listener = new();
    private readonly World _world = new(new WorldOptions { Seed = 1 });
    private readonly AdNetwork _network;

    public AdNetworkTests()
    {
        _network = new AdNetwork(_world, new AdNetworkOptions { TimeProvider = _clock, LoadDelay = TimeSpan.FromSeconds(2), VideoSeconds = 3f });
        _network.SetRewardedVideoListener(_listener);
    }

    public void Dispose() => _network.Dispose();

    /// <summary>
    /// Blocks until the network has made its posted callbacks. Without it an assertion could run
    /// before the other thread has written to the listener.
    /// </summary>
    private void Deliver() => Assert.True(_network.WaitForCallbacks(TimeSpan.FromSeconds(10)));

    [Fact]
    public void A_load_reports_after_its_delay_from_the_networks_own_thread_and_the_video_is_then_ready()
    {
        _network.Init(AdRig.AppId, AdRig.AppKey, _listener);
        _network.LoadRewardedVideo(Placement, null);
        _network.LoadRewardedVideo(Placement, null);
        // Stops 0.1 s short of the 2 s delay, to show that the video is not ready early.
        _clock.Advance(TimeSpan.FromSeconds(1.9));
        Deliver();
        Assert.False(_network.HasRewardedVideoReady(Placement));

        _clock.Advance(TimeSpan.FromSeconds(0.1));
        Deliver();

        Assert.True(_network.HasRewardedVideoReady(Placement));
        // Two requests while loading get one answer.
        Assert.Equal(["init", "loaded " + Placement], _listener.Events);
        Assert.DoesNotContain(_listener.Calls, c => c.Thread == Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void Loads_fail_on_demand_and_the_placement_can_load_again_afterwards()
    {
        _network.Init(AdRig.AppId, AdRig.AppKey, _listener);
        // Only the next load fails, so the second request for the same placement succeeds.
        _network.FailNextLoads(1);
        _network.LoadRewardedVideo(Placement, null);
        _clock.Advance(TimeSpan.FromSeconds(2));
        Deliver();
        Assert.False(_network.HasRewardedVideoReady(Placement));

        _network.LoadRewardedVideo(Placement, null);
        _clock.Advance(TimeSpan.FromSeconds(2));
        Deliver();

        Assert.Equal(["init", $"load failed {Placement} {AdErrorCode.NoFill}", "loaded " + Placement], _listener.Events);
        Assert.True(_network.HasRewardedVideoReady(Placement));
    }

    /// <summary>
    /// The first row loads before initialisation. The other two have malformed ids: one starts with
    /// a capital B, and one has 13 characters where the accepted ids have 14.
    /// </summary>
    [Theory]
    [InlineData(false, Placement, AdErrorCode.NotInitialized)]
    [InlineData(true, "B0123456789abc", AdErrorCode.InvalidPlacement)]
    [InlineData(true, "b0123456789ab", AdErrorCode.InvalidPlacement)]
    public void A_load_the_network_cannot_serve_fails_at_once(bool initialise, string placement, string code)
    {
        // Init gets a listener of its own, so its answer stays out of the events compared below.
        // The load failure still reaches the listener set in the constructor.
        if (initialise) _network.Init(AdRig.AppId, AdRig.AppKey, new RecordingListener());
        _network.LoadRewardedVideo(placement, null);
        // The clock has not moved: these failures do not wait for the load delay.
        Deliver();
        Assert.Equal([$"load failed {placement} {code}"], _listener.Events);
    }

    /// <summary>
    /// Each row breaks one rule: a capital F at the end of the key, a key of 16 characters instead
    /// of 32, and an app id that starts with a digit.
    /// </summary>
    [Theory]
    [InlineData("a0123456789abc", "0123456789abcdef0123456789abcdeF", "app key holds a character other than 0-9 and a-f")]
    [InlineData("a0123456789abc", "0123456789abcdef", "app key has 16 characters")]
    [InlineData("0a123456789abc", AdRig.AppKey, "app id \"0a123456789abc\" is not a lowercase letter")]
    public void Initialisation_with_malformed_credentials_fails_with_a_message_that_never_repeats_the_key(string appId, string appKey, string problem)
    {
        _network.Init(appId, appKey, _listener);
        Deliver();
        var reported = Assert.Single(_listener.Events);
        Assert.StartsWith("init failed: " + problem, reported);
        // The app id may be quoted in the message, as the third row shows, but the key must not
        // be.
        Assert.DoesNotContain(appKey, reported);
        Assert.False(_network.IsInitialized);
    }

    [Fact]
    public void Showing_without_a_ready_video_fails_the_play_and_opens_nothing()
    {
        _network.Init(AdRig.AppId, AdRig.AppKey, _listener);
        _network.ShowRewardedVideo(Placement, null);
        Deliver();
        Assert.Equal(["init", $"play failed {Placement} {AdErrorCode.NotReady}"], _listener.Events);
        // A failed play must also leave the input free, or the game would stop receiving touches
        // with no card to close.
        Assert.False(HouseAdOverlay.For(_world).IsShowing);
        Assert.False(_world.Input.IsCaptured);
    }

    [Fact]
    public void The_location_request_is_answered_on_the_networks_thread()
    {
        _network.UserLocation = AdUserLocation.InEuropeanUnion;
        (AdUserLocation Location, int Thread) answer = default;
        // The callback stores its thread together with the answer, so both can be checked here
        // once Deliver has returned.
        _network.GetUserLocation(location => answer = (location, Environment.CurrentManagedThreadId));
        Deliver();
        Assert.Equal(AdUserLocation.InEuropeanUnion, answer.Location);
        Assert.NotEqual(Environment.CurrentManagedThreadId, answer.Thread);
    }

    [Fact]
    public void After_dispose_no_listener_is_called_even_when_a_load_falls_due()
    {
        _network.Init(AdRig.AppId, AdRig.AppKey, new RecordingListener());
        // Lets the answer to Init go out first, so that the load is the only thing pending when
        // the network is disposed.
        Deliver();
        _network.LoadRewardedVideo(Placement, null);
        _network.Dispose();
        _clock.Advance(TimeSpan.FromSeconds(5));
        // A stray callback would come from another thread, so it gets a moment of real time to
        // show up.
        Thread.Sleep(20);
        Assert.Empty(_listener.Events);
        // The test class disposes the network once more afterwards, so Dispose has to bear a
        // second call.
        Assert.Throws<ObjectDisposedException>(() => _network.LoadRewardedVideo(Placement, null));
    }
}
