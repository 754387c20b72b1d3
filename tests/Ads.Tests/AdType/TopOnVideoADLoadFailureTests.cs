/*
 * Checks what the video service does when the network fails a load: the waiting show is dropped,
 * and one retry follows after LoadRetryDelay. Each test starts from a configured rig, tells the
 * network how many loads to fail, and steps the hand-moved clock. A load takes 1 s and the retry
 * delay is 2 s, so a load begun at 0 s fails at 1 s, is retried at 3 s and answers again at 4 s.
 */
using AD;
using AD.AdType;
using Engine.Logging;
using NoloTool.Task;

namespace Ads.Tests.AdType;

public sealed class TopOnVideoADLoadFailureTests : IDisposable
{
    private readonly AdRig _rig = new AdRig().Configure();
    private readonly ADSpaceInfo _a = AdRig.Space(AdRig.PlacementA);

    public TopOnVideoADLoadFailureTests() => _rig.Video.LoadRetryDelay = TimeSpan.FromSeconds(2);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_failed_load_releases_the_waiting_show_clears_the_loading_mark_and_is_retried_once()
    {
        using var log = EngineLog.Capture();
        _rig.Network.FailNextLoads(1);
        var preload = _rig.Video.Loader(_a);
        var rewarded = false;
        // This show arrives while the preload is running, so it waits on that load and goes down
        // with it.
        _rig.Video.Show(_a, _ => rewarded = true);

        _rig.Advance(1);

        Assert.Equal(AwaiterState.Faulted, preload.AwaiterState);
        Assert.IsType<RewardedVideoLoadException>(Record.Exception(preload.GetResult));
        Assert.Null(_rig.Card);
        Assert.False(_rig.Video.IsLoading(AdRig.PlacementA));
        Assert.True(_rig.Video.IsRetryScheduled(AdRig.PlacementA));
        Assert.True(log.Contains(LogLevel.Warning, $"placement {AdRig.PlacementA} failed to load (code 4001"));
        // The waiter went with the failure: a new wait really waits.
        Assert.False(_rig.Video.WaitLoader(AdRig.PlacementA).IsCompleted);

        _rig.Advance(2);
        Assert.True(_rig.Video.IsLoading(AdRig.PlacementA));
        _rig.Advance(1);

        Assert.True(_rig.Network.HasRewardedVideoReady(AdRig.PlacementA));
        Assert.Null(_rig.Card);
        Assert.False(rewarded);
        // The retry only made the video ready; it takes a new show to open a card.
        _rig.Video.Show(_a, null);
        Assert.NotNull(_rig.Card);
    }

    [Fact]
    public void A_retry_that_fails_as_well_leaves_the_placement_idle_and_the_next_show_loads_it_afresh()
    {
        _rig.Network.FailNextLoads(2);
        _rig.Video.Show(_a, null);
        _rig.Advance(1);
        _rig.Advance(2);
        _rig.Advance(1);

        Assert.False(_rig.Video.IsLoading(AdRig.PlacementA));
        Assert.False(_rig.Video.IsRetryScheduled(AdRig.PlacementA));
        // Thirty seconds is far beyond the 2 s delay, so a second retry would have shown itself.
        _rig.Advance(30);
        Assert.False(_rig.Video.IsLoading(AdRig.PlacementA));

        _rig.Video.Show(_a, null);
        _rig.Advance(1);
        Assert.NotNull(_rig.Card);
    }

    [Fact]
    public void A_retry_is_skipped_when_a_show_has_loaded_the_placement_in_the_meantime()
    {
        _rig.Network.FailNextLoads(1);
        _ = _rig.Video.Loader(_a);
        _rig.Advance(1);
        // The retry is due at 3 s; this show starts its own load at 1 s and opens the card at 2 s.
        _rig.Video.Show(_a, null);
        _rig.Advance(1);
        Assert.NotNull(_rig.Card);

        _rig.Advance(2);

        Assert.False(_rig.Video.IsRetryScheduled(AdRig.PlacementA));
        Assert.False(_rig.Video.IsLoading(AdRig.PlacementA));
    }
}
