/*
 * Runs the ads end to end as the game does, through the InitAD entry point and the process-wide
 * shared network instead of a rig. Time really passes here, so the test shortens the delays and
 * steps frames until a condition holds. It preloads, shows and closes a video, then replaces the
 * world and shows another.
 */
using AD;
using AD.Network;
using Engine;
using Engine.Assets;

namespace Ads.Tests;

public class InitADTests
{
    /// <summary>
    /// Ticks until the condition holds, or fails after ten real seconds. The one-millisecond sleep
    /// gives the network time to pass between frames.
    /// </summary>
    private static void StepUntil(World world, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "The ads did not get there within 10 s.");
            AdNetwork.Shared.WaitForCallbacks(TimeSpan.FromSeconds(1));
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

    [Fact]
    public void Configured_from_the_settings_as_at_start_up_the_video_preloads_shows_at_a_restart_and_works_on_in_a_new_world()
    {
        var network = AdNetwork.Shared;
        // Short delays keep the test quick, as this network is not driven by a manual clock.
        network.LoadDelay = TimeSpan.FromMilliseconds(20);
        network.VideoSeconds = 0.25f;
        var settings = AdSettings.Load(ConfigAssets.Locate());

        var first = new World(new WorldOptions { Seed = 1 });
        InitAD.Instance.InitADSource(settings.ToAdData());
        InitAD.Instance.LoadAd(AdSettings.PlacementKey);
        StepUntil(first, () => network.HasRewardedVideoReady(settings.PlacementId));

        InitAD.Instance.ShowAd(AdSettings.PlacementKey, null);
        var card = Assert.IsType<VideoCard>(HouseAdOverlay.For(first).Card);
        // Closed at once, without waiting for the countdown; the close alone must start the next
        // load, awaited below.
        Tap(first, card.CloseButton);
        StepUntil(first, () => network.HasRewardedVideoReady(settings.PlacementId));

        // The game's world is made anew: the entry point stays, its queue moves into the new world.
        var second = new World(new WorldOptions { Seed = 2 });
        bool? rewarded = null;
        InitAD.Instance.ShowAd(AdSettings.PlacementKey, r => rewarded = r);
        var again = Assert.IsType<VideoCard>(HouseAdOverlay.For(second).Card);
        // This show has a callback, so the close has to wait until the reward is earned for the
        // outcome to be true.
        StepUntil(second, () => again.RewardEarned);
        Tap(second, again.CloseButton);
        StepUntil(second, () => rewarded is not null);

        Assert.True(rewarded);
        Assert.Same(second, Loom.Instance.World);
        // The closed card must have given the input back to the new world.
        Assert.False(second.Input.IsCaptured);
    }
}
