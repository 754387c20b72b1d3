/*
 * Checks how the video service joins loading, waiting, showing and closing for a placement. Tests
 * call Loader and Show on a configured rig, then move the network's clock for loads and run world
 * frames for the card. The network answers on its own thread and the answers pass through the
 * main-thread queue, so a result is visible only after a frame that follows the callback. Loads
 * take 1 s and videos 3 s.
 */
using AD;
using AD.Network;
using NoloTool.Task;

namespace Ads.Tests.AdType;

public sealed class TopOnVideoADTests : IDisposable
{
    private readonly AdRig _rig = new AdRig().Configure();
    private readonly ADSpaceInfo _a = AdRig.Space(AdRig.PlacementA);
    private readonly ADSpaceInfo _b = AdRig.Space(AdRig.PlacementB);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Starts a load, lets its full 1 s pass and confirms the network holds the video, so that a
    /// later Show needs no load.
    /// </summary>
    private void LoadReady(ADSpaceInfo space)
    {
        _ = _rig.Video.Loader(space);
        _rig.Advance(1);
        Assert.True(_rig.Network.HasRewardedVideoReady(space.adIDAndroid));
    }

    private void WatchAndClose()
    {
        var card = Assert.IsType<VideoCard>(_rig.Overlay.Card);
        _rig.WatchToTheEnd(card);
        _rig.Tap(card.CloseButton);
        // The tap's last frame closes the card, and the network posts the close only then; one
        // more frame is needed to run the handlers.
        _rig.Frame();
    }

    [Fact]
    public void A_ready_video_shows_at_once_without_loading()
    {
        LoadReady(_a);
        _rig.Video.Show(_a, null);

        Assert.Equal(AdRig.PlacementA, _rig.Card?.PlacementId);
        Assert.False(_rig.Video.IsLoading(AdRig.PlacementA));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_show_promises_a_reward_only_when_someone_hears_the_outcome_and_readiness_follows_the_network(bool withCallback)
    {
        Assert.False(_rig.Service.IsAdReady("a"));
        LoadReady(_a);
        Assert.True(_rig.Service.IsAdReady("a"));
        Assert.False(_rig.Service.IsAdReady("missing"));
        bool? outcome = null;

        _rig.Video.Show(_a, withCallback ? r => outcome = r : null);

        // Showing uses up the ready video, so readiness drops as soon as the card is open.
        Assert.False(_rig.Service.IsAdReady("a"));
        Assert.Equal(withCallback, _rig.Card!.Rewarded);
        WatchAndClose();
        // Without a callback the outcome keeps its initial null, even though the video was watched
        // to its end.
        Assert.Equal(withCallback ? true : null, outcome);
    }

    [Fact]
    public void A_placement_neither_ready_nor_loading_is_loaded_first_and_shown_when_the_load_succeeds()
    {
        _rig.Video.Show(_a, null);
        Assert.True(_rig.Video.IsLoading(AdRig.PlacementA));
        _rig.Advance(0.5);
        Assert.Null(_rig.Card);

        _rig.Advance(0.5);

        Assert.Equal(AdRig.PlacementA, _rig.Card?.PlacementId);
        Assert.False(_rig.Video.IsLoading(AdRig.PlacementA));
    }

    [Fact]
    public void A_show_during_a_load_waits_for_it_while_a_second_such_show_goes_ahead_at_once_and_fails_its_play()
    {
        var playFails = new List<string>();
        _rig.Video.Callback.OnRewardedVideoAdPlayFail += (id, code, _) => playFails.Add(code);
        var outcomes = new List<string>();
        var started = _rig.Video.Loader(_a);

        _rig.Video.Show(_a, r => outcomes.Add("first " + r));
        // The first show already holds the placement's waiter, so this one is not held back and
        // tries to play a video that is still loading.
        _rig.Video.Show(_a, r => outcomes.Add("second " + r));
        _rig.Frame();
        Assert.Equal([AdErrorCode.NotReady], playFails);
        Assert.Null(_rig.Card);

        _rig.Advance(1);
        Assert.True(started.IsCompleted);
        Assert.NotNull(_rig.Card);

        // The failed play left its close handler in place: the close of the same placement reaches both,
        // the second show's first since it subscribed first.
        WatchAndClose();
        Assert.Equal(["second True", "first True"], outcomes);
    }

    [Fact]
    public void A_close_of_another_placement_leaves_the_pending_close_handler_in_place()
    {
        LoadReady(_a);
        LoadReady(_b);
        var outcomes = new List<string>();
        var blocker = new object();
        // While another owner holds the input no card opens for A. Its video stays ready and its
        // close handler stays subscribed.
        _rig.World.Input.Capture(blocker);
        _rig.Video.Show(_a, r => outcomes.Add("a " + r));
        _rig.World.Input.Release(blocker);

        _rig.Video.Show(_b, r => outcomes.Add("b " + r));
        WatchAndClose();
        Assert.Equal(["b True"], outcomes);

        // This callback does nothing, so the "a True" below can only come from the handler left by
        // the blocked show.
        _rig.Video.Show(_a, _ => { });
        WatchAndClose();
        Assert.Equal(["b True", "a True"], outcomes);
    }

    [Fact]
    public void After_a_close_exactly_one_new_load_starts_and_a_load_asked_for_during_it_returns_at_once()
    {
        LoadReady(_a);
        var loaded = 0;
        // Subscribed after the first load has finished, so the counter sees only loads that follow
        // the close.
        _rig.Video.Callback.OnRewardedVideoAdLoaded += _ => loaded++;
        _rig.Video.Show(_a, null);
        WatchAndClose();

        Assert.True(_rig.Video.IsLoading(AdRig.PlacementA));
        var during = _rig.Video.Loader(_a);
        // Completed here does not mean loaded: a load is already running, so the call starts
        // nothing and has nothing to wait for.
        Assert.True(during.IsCompleted);

        _rig.Advance(1);
        _rig.Advance(5);
        Assert.Equal(1, loaded);
        Assert.True(_rig.Network.HasRewardedVideoReady(AdRig.PlacementA));
    }

    [Fact]
    public void A_load_success_with_no_pending_load_only_runs_the_placements_waiter()
    {
        // B's pending load keeps the success handler subscribed; A's success reaches it with no load of A pending.
        var loadOfB = _rig.Video.Loader(_b);
        var waiter = _rig.Video.WaitLoader(AdRig.PlacementA);
        // A placement has one waiter at a time, so a second wait is handed back already completed.
        Assert.True(_rig.Video.WaitLoader(AdRig.PlacementA).IsCompleted);

        // B's load keeps the 1 s delay it started with, so A answers at 0.5 s and B at 1 s.
        // Loading A directly on the network leaves the service with no pending load for it.
        _rig.Network.LoadDelay = TimeSpan.FromSeconds(0.5);
        _rig.Network.LoadRewardedVideo(AdRig.PlacementA, null);
        _rig.Advance(0.5);

        Assert.Equal(AwaiterState.Succeeded, waiter.AwaiterState);
        Assert.False(_rig.Video.IsLoading(AdRig.PlacementA));
        Assert.True(_rig.Video.IsLoading(AdRig.PlacementB));
        _rig.Advance(0.5);
        Assert.Equal(AwaiterState.Succeeded, loadOfB.AwaiterState);
        // The success removed A's waiter, so a new wait is pending again.
        Assert.False(_rig.Video.WaitLoader(AdRig.PlacementA).IsCompleted);
    }

    [Fact]
    public void The_reward_and_the_close_reach_the_main_thread_through_the_queue_at_the_next_frame()
    {
        LoadReady(_a);
        var mainThread = Environment.CurrentManagedThreadId;
        var rewardThread = -1;
        (bool Reward, int Thread)? closed = null;
        _rig.Video.Callback.OnReward += (_, _) => rewardThread = Environment.CurrentManagedThreadId;
        _rig.Video.Show(_a, r => closed = (r, Environment.CurrentManagedThreadId));
        var card = _rig.Card!;
        _rig.WatchToTheEnd(card);

        _rig.World.Input.FeedTouchDown(card.CloseButton.Center);
        _rig.Frame();
        _rig.World.Input.FeedTouchUp();
        // A plain tick instead of Frame, because Frame waits for callbacks before it ticks. Here
        // the wait follows the tick, which leaves the close queued but not yet run.
        _rig.World.Tick(1f / 60f);
        Assert.True(_rig.Network.WaitForCallbacks(TimeSpan.FromSeconds(10)));
        Assert.Null(closed);
        Assert.True(Loom.Instance.QueuedCount > 0);

        _rig.World.Tick(1f / 60f);

        Assert.Equal((true, mainThread), closed);
        Assert.Equal(mainThread, rewardThread);
    }
}
