/*
 * Tests the tween timer against a headless world stepped in frames of an eighth of a second.
 * StartTimer registers a tween and returns a tag; each step then advances the running tweens,
 * newest first, calls the progress callback and, after the last cycle, the stop callback. Stop,
 * Pause, Play and ResetTime take the tag and return false once its tween has ended. Records of
 * ended tweens return to a pool, so two tests check that reuse neither revives old tags nor
 * allocates.
 */
using Engine;
using Engine.Hosting;
using Engine.Logging;
using NoloTool.SmallTools;
using Xunit.Abstractions;

namespace NoloTool.Core.Tests.Tweens;

public class TimeTweenTests(ITestOutputHelper output)
{
    // An eighth of a second adds up exactly in binary floating point.
    private const float Frame = 0.125f;

    private readonly World _world = new();
    private HeadlessDriver Driver => field ??= new HeadlessDriver(_world, Frame);
    /// <summary>
    /// Kept after first use, so a test still holds the same component after it has destroyed it.
    /// </summary>
    private TimeTween Tweens => field ??= AppBase.TweenTimer;

    [Fact]
    public void Repeats_for_its_cycles_and_ends_with_progress_one()
    {
        var progress = new List<float>();
        var stops = 0;
        Tweens.StartTimer(1f, progress.Add, 3, () => stops++);

        Driver.Step(8);
        Assert.Equal([0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f], progress);
        Driver.Step(1);
        Assert.Equal(0.125f, progress[^1]); // the second cycle starts from near zero
        Driver.Step(14);
        // After 8 + 1 + 14 = 23 of the 24 frames, three cycles of 8, the tween is one short of its
        // end.
        Assert.Equal(0, stops);
        Driver.Step(1);
        Assert.Equal(1, stops);
        Assert.Equal(24, progress.Count);
        Assert.Equal(1f, progress[^1]);
        Driver.Step(8);
        Assert.Equal(24, progress.Count);
        Assert.Equal(0, Tweens.Count);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 1)]
    [InlineData(2f, 2)]
    public void Cycle_counts_zero_and_one_both_mean_one(float cycles, int expectedCycles)
    {
        var stoppedAt = -1;
        var frame = 0;
        // Half a second is 4 frames, so counts of 0 and 1 stop at 4 and a count of 2 at 8. The
        // stop callback reads the counter after the last progress call has raised it.
        Tweens.StartTimer(0.5f, _ => frame++, cycles, () => stoppedAt = frame);
        Driver.Step(20);
        Assert.Equal(expectedCycles * 4, stoppedAt);
    }

    [Fact]
    public void Negative_cycles_repeat_until_stopped()
    {
        var stops = 0;
        var tag = Tweens.StartTimer(0.25f, null, -1, () => stops++);
        Driver.Step(40);
        Assert.Equal(0, stops);
        Assert.True(Tweens.Stop(tag));
        Driver.Step();
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Stop_ends_at_the_next_update_without_more_progress()
    {
        var progress = new List<float>();
        var stops = 0;
        var tag = Tweens.StartTimer(1f, progress.Add, 1, () => stops++);
        Driver.Step(2);
        // Stop only marks the tween; the next update ends it, calling the stop callback but not
        // the progress one.
        Assert.True(Tweens.Stop(tag));
        Assert.Equal(0, stops);
        Driver.Step();
        Assert.Equal(2, progress.Count);
        Assert.Equal(1, stops);
        Assert.False(Tweens.Stop(tag));
    }

    [Fact]
    public void Pause_play_and_reset_time()
    {
        var progress = new List<float>();
        var tag = Tweens.StartTimer(1f, progress.Add, false, 1);
        Driver.Step(2);
        Assert.Empty(progress); // started paused
        Assert.True(Tweens.Play(tag));
        Driver.Step(2);
        Assert.True(Tweens.Pause(tag));
        Driver.Step(3);
        Assert.True(Tweens.Play(tag));
        Driver.Step();
        // The three paused frames add no time: progress goes on from 0.25 to 0.375.
        Assert.Equal([0.125f, 0.25f, 0.375f], progress);
        Assert.True(Tweens.ResetTime(tag));
        Driver.Step();
        Assert.Equal(0.125f, progress[^1]);
    }

    [Fact]
    public void Ended_tags_are_dead_even_when_their_record_is_reused()
    {
        // A tween of zero length ends in its first update, which puts its record in the pool for
        // the next one to take.
        var old = Tweens.StartTimer(0f, null);
        Driver.Step();
        var pooled = AppBase.ObjectPool.GetObjectPoolLength<TimeTweenInfo>();
        Assert.True(pooled >= 1);

        var newer = Tweens.StartTimer(1f, null);
        Assert.Equal(pooled - 1, AppBase.ObjectPool.GetObjectPoolLength<TimeTweenInfo>());
        Assert.NotEqual(old, newer);
        // The reused record belongs to the newer tween now, so the old tag must not reach it.
        Assert.False(Tweens.Play(old));
        Assert.False(Tweens.Pause(old));
        Assert.False(Tweens.Stop(old));
        Assert.False(Tweens.ResetTime(old));
        Assert.False(Tweens.Play(TimeTweenTag.Null));
        Assert.Equal(int.MinValue, TimeTweenTag.Null.id);
        Assert.True(Tweens.Pause(newer));
    }

    [Fact]
    public void Newest_tweens_update_first_and_tweens_started_in_callbacks_wait_a_frame()
    {
        var order = new List<string>();
        Tweens.StartTimer(1f, _ =>
        {
            order.Add("first");
            // True in the first frame alone, when "second" and "first" are in the list, so one
            // child is started. Being the newest, it leads the second frame.
            if (order.Count == 2) Tweens.StartTimer(1f, _ => order.Add("child"));
        });
        Tweens.StartTimer(1f, _ => order.Add("second"));
        Driver.Step();
        Assert.Equal(["second", "first"], order);
        Driver.Step();
        Assert.Equal(["second", "first", "child", "second", "first"], order);
    }

    [Fact]
    public void Dispose_drops_everything_without_stop_callbacks()
    {
        var stops = 0;
        var progress = 0;
        Tweens.StartTimer(1f, _ => progress++, 1, () => stops++);
        // This tween is newer and runs first; its Dispose drops the other before it has made a
        // call.
        Tweens.StartTimer(1f, _ =>
        {
            progress++;
            Tweens.Dispose();
        }, 1, () => stops++);
        Driver.Step(20);
        Assert.Equal(1, progress); // the walk ends when a callback disposes
        Assert.Equal(0, stops);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Failing_callback_is_logged_and_the_others_run()
    {
        using var capture = EngineLog.Capture();
        var ran = 0;
        Tweens.StartTimer(1f, _ => ran++);
        // Started last, so it throws before the other runs; that one still counting shows the
        // exception stays inside its own tween.
        Tweens.StartTimer(1f, _ => throw new InvalidOperationException("bad tween"));
        Driver.Step();
        Assert.Equal(1, ran);
        Assert.True(capture.Contains(LogLevel.Error, "bad tween"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.StartTimer(float.NaN, null));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throwing_callback_still_lets_its_tween_end_and_the_older_ones_move_up(bool inStopCallback)
    {
        // Newest first: the last one throws in the frame it ends; the one before it ends normally, and the two oldest
        // run on and must close the gaps both leave.
        using var capture = EngineLog.Capture();
        var log = new List<string>();
        var oldest = Tweens.StartTimer(10f, _ => log.Add("oldest"), -1f);
        var older = Tweens.StartTimer(10f, _ => log.Add("older"), -1f);
        Tweens.StartTimer(Frame, _ => log.Add("ends"), 1f, () => log.Add("ends stopped"));
        Tweens.StartTimer(Frame,
            _ => { if (!inStopCallback) throw new InvalidOperationException("bad progress"); },
            1f,
            () => { log.Add("thrower stopped"); if (inStopCallback) throw new InvalidOperationException("bad stop"); });

        Driver.Step();

        // Both rows give this list: a failed progress call does not keep the stop callback from
        // running, and the failing stop callback logs before it throws.
        Assert.Equal(["thrower stopped", "ends", "ends stopped", "older", "oldest"], log);
        Assert.True(capture.Contains(LogLevel.Error, inStopCallback ? "bad stop" : "bad progress"));
        Assert.Equal(2, Tweens.Count);
        log.Clear();
        Driver.Step();
        Assert.Equal(["older", "oldest"], log);
        Assert.True(Tweens.Stop(older) && Tweens.Stop(oldest));
    }

    [Fact]
    public void Destroying_the_component_forgets_its_tweens()
    {
        var stops = 0;
        var tag = Tweens.StartTimer(1f, null, 1, () => stops++);
        _world.Destroy(Tweens.SceneObject);
        // Ten frames would have passed the tween's end at 8, so the missing stop call comes from
        // the destruction.
        Driver.Step(10);
        Assert.Equal(0, stops);
        Assert.False(Tweens.Play(tag));
    }

    [Fact]
    public void A_frame_of_a_thousand_tweens_allocates_nothing()
    {
        var sum = 0f;
        // One delegate serves every tween, and 1,000 s keeps them from ending while measured.
        Action<float> callback = p => sum += p;
        for (var i = 0; i < 1000; i++) Tweens.StartTimer(1000f, callback, -1);
        var bytes = Allocations.Measure(Driver.Step, warmUps: 5);
        output.WriteLine($"one frame with 1,000 running tweens: {bytes} B");
        Assert.Equal(0, bytes);
        Assert.Equal(1000, Tweens.Count);
    }

    [Fact]
    public void Ending_and_starting_tweens_reuses_pooled_records()
    {
        Action<float> callback = _ => { };
        // Fills the pool: these 100 end in the next step, and their records serve the 100 started
        // inside the measurement.
        for (var i = 0; i < 100; i++) Tweens.StartTimer(0f, callback);
        Driver.Step();
        var bytes = Allocations.Measure(() =>
        {
            for (var i = 0; i < 100; i++) Tweens.StartTimer(0f, callback);
            Driver.Step();
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_running_tween_asks_for_every_frame_and_a_paused_one_or_a_paused_game_for_none()
    {
        Driver.Step();
        var tag = Tweens.StartTimer(10f, _ => { });
        var schedule = _world.FrameSchedule;
        Driver.Step();
        // 0 asks for the very next frame, infinity for none.
        Assert.Equal(0d, schedule.TakeNeededIn());

        Tweens.Pause(tag);
        Driver.Step();
        Assert.Equal(double.PositiveInfinity, schedule.TakeNeededIn());
        Tweens.Play(tag);
        // Play asks at once, without waiting for a step.
        Assert.Equal(0d, schedule.TakeNeededIn());

        _world.Time.TimeScale = 0f;
        Driver.Step();
        Assert.Equal(double.PositiveInfinity, schedule.TakeNeededIn());
    }
}
