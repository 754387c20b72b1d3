/*
 * Runs the advert path through InitAD with the settings found on disk, from configuring and
 * preloading to showing, closing and loading again. Unlike tests on the rig, these use the network
 * that belongs to the world and set no clock of their own, so StepUntil alternates waiting for
 * callbacks, ticking the world and a short sleep until a condition holds. The second test checks
 * that two worlds share no entry point, network, queue or card.
 */
using AD;
using AD.Network;
using Engine;
using Engine.Assets;

namespace Ads.Tests;

public class InitADTests
{
    /// <summary>
    /// Ticks only the given world, at least as long as the condition is false. The 10 s limit is
    /// real time, so a callback that never comes fails the test instead of hanging it.
    /// </summary>
    private static void StepUntil(World world, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "The ads did not get there within 10 s.");
            AdNetwork.Of(world).WaitForCallbacks(TimeSpan.FromSeconds(1));
            world.Tick(1f / 60f);
            Thread.Sleep(1);
        }
    }

    private static void Tap(World world, Rect bounds)
    {
        world.Input.FeedTouchDown(bounds.Center);
        world.Tick(1f / 60f);
        world.Input.FeedTouchUp();
        world.Tick(1f / 60f);
    }

    /// <summary>
    /// Shortens the delays before anything is loaded: a load takes 20 ms, and a video of 0.25 s
    /// lasts about 15 frames of 1/60 s.
    /// </summary>
    private static AdNetwork QuickNetwork(World world)
    {
        var network = AdNetwork.Of(world);
        network.LoadDelay = TimeSpan.FromMilliseconds(20);
        network.VideoSeconds = 0.25f;
        return network;
    }

    [Fact]
    public void Configured_from_the_settings_as_at_start_up_the_video_preloads_shows_at_a_restart_and_the_next_one_loads()
    {
        var settings = AdSettings.Load(ConfigAssets.Locate());
        var world = new World(new WorldOptions { Seed = 1 });
        var network = QuickNetwork(world);

        InitAD.Instance.InitADSource(settings.ToAdData());
        InitAD.Instance.LoadAd(AdSettings.PlacementKey);
        StepUntil(world, () => network.HasRewardedVideoReady(settings.PlacementId));

        bool? rewarded = null;
        InitAD.Instance.ShowAd(AdSettings.PlacementKey, r => rewarded = r);
        var card = Assert.IsType<VideoCard>(HouseAdOverlay.For(world).Card);
        StepUntil(world, () => card.RewardEarned);
        Tap(world, card.CloseButton);
        // Two things must arrive: the outcome of this show, and the video that is loaded after the
        // close.
        StepUntil(world, () => rewarded is not null && network.HasRewardedVideoReady(settings.PlacementId));

        Assert.True(rewarded);
        Assert.Same(InitAD.Of(world), InitAD.Instance);
        Assert.Same(world, Loom.Instance.World);
        Assert.False(world.Input.IsCaptured);
    }

    [Fact]
    public void Two_worlds_side_by_side_each_have_their_own_entry_point_network_and_queue()
    {
        var settings = AdSettings.Load(ConfigAssets.Locate());
        var first = new World(new WorldOptions { Seed = 1 });
        var firstNetwork = QuickNetwork(first);
        InitAD.Of(first).InitADSource(settings.ToAdData());
        InitAD.Of(first).LoadAd(AdSettings.PlacementKey);
        // From here on the tests name the world through Of, since Instance follows whichever world
        // is current.
        var second = new World(new WorldOptions { Seed = 2 });
        var secondNetwork = QuickNetwork(second);
        InitAD.Of(second).InitADSource(settings.ToAdData());

        // Only the first world is ticked here, so its load and card come about while the second
        // stands still.
        StepUntil(first, () => firstNetwork.HasRewardedVideoReady(settings.PlacementId));
        InitAD.Of(first).ShowAd(AdSettings.PlacementKey, null);

        // The second world was configured but never loaded: nothing of the first world's load or card reaches it.
        second.Tick(1f / 60f);
        Assert.NotSame(InitAD.Of(first), InitAD.Of(second));
        Assert.NotSame(firstNetwork, secondNetwork);
        Assert.NotSame(Loom.Of(first), Loom.Of(second));
        Assert.Same(second, Loom.Of(second).World);
        Assert.IsType<VideoCard>(HouseAdOverlay.For(first).Card);
        Assert.Null(HouseAdOverlay.For(second).Card);
        Assert.False(secondNetwork.HasRewardedVideoReady(settings.PlacementId));
        Assert.False(InitAD.Of(second).IsAdReady(AdSettings.PlacementKey));
    }
}
