/*
 * Runs the timer component in a headless world whose clock moves by hand. Frames adds to the clock
 * and then steps the driver; in that step the timer reads the clock, completes the delays that are
 * due and so resumes the methods awaiting them. Other tests cancel delays through tokens or by
 * destroying the timer, check the layout of generated ids, and let the timer itself say when it
 * next needs a frame.
 */
using System.Runtime.CompilerServices;
using Engine;
using Engine.Hosting;
using NoloTool.SmallTools.Helper;
using NoloTool.Task;
using WheelTimer = NoloTool.SmallTools.Timer;

namespace NoloTool.Core.Tests.Timers;

public class TimerTests
{
    private const long Start = 1_718_000_000_000;

    private readonly World _world = new();
    private readonly ManualClock _clock = new(Start);
    private readonly HeadlessDriver _driver;
    private readonly WheelTimer _timer;

    public TimerTests()
    {
        _driver = new HeadlessDriver(_world);
        _timer = _world.CreateObject("timer").AddComponent(new WheelTimer(_clock.Read));
    }

    private void Frames(int count, int ms = 16)
    {
        for (var i = 0; i < count; i++)
        {
            _clock.Now += ms;
            _driver.Step();
        }
    }

    /// <summary>
    /// Runs up to the await before it returns, so the first entry is logged at once. A cancelled
    /// delay throws at the await, and the second entry is never written.
    /// </summary>
    private async ValueTask Wait(long ms, List<string> log, CancellationToken token = default)
    {
        log.Add("waiting");
        await _timer.AddTimer(ms, token);
        log.Add("done at " + (_clock.Now - Start));
    }

    [Fact]
    public void An_awaiting_method_resumes_in_the_frame_that_finds_the_delay_over()
    {
        var log = new List<string>();
        var task = Wait(100, log);
        // Six frames reach 96 ms, short of the 100; the seventh reaches 112, which is the time
        // logged.
        Frames(6);
        Assert.Equal(["waiting"], log);
        Frames(1);
        Assert.Equal(["waiting", "done at 112"], log);
        Assert.Equal(AwaiterState.Succeeded, task.AwaiterState);
        Assert.Same(_timer, WheelTimer.Instance);
    }

    /// <summary>
    /// 1.9999 s is 1,999.9 ms and becomes 1,999; 0.0001 s is 0.1 ms and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 500)]
    [InlineData(0.0001f, 0)]
    [InlineData(1.9999f, 1999)]
    public void Seconds_are_truncated_to_milliseconds(float seconds, long ms)
    {
        var task = _timer.AddTimer(seconds);
        // One millisecond early, at 499 for a delay of 500, nothing may complete. A zero delay
        // leaves the clock still and completes in this step.
        _clock.Now += Math.Max(ms - 1, 0);
        _driver.Step();
        Assert.Equal(ms == 0, task.IsCompleted);
        _clock.Now = Start + ms;
        _driver.Step();
        Assert.True(task.IsCompleted);
        Assert.Throws<ArgumentOutOfRangeException>(() => _timer.AddTimer(float.NaN));
    }

    [Fact]
    public void Cancelling_completes_as_cancel_and_awaiting_throws()
    {
        using var source = new CancellationTokenSource();
        var log = new List<string>();
        var task = Wait(5_000, log, source.Token);
        Frames(10);
        source.Cancel();
        // The token's callback runs inside Cancel, so the state is set without another frame.
        Assert.Equal(AwaiterState.Cancel, task.AwaiterState);
        Assert.Throws<OperationCanceledException>(task.GetResult);
        Assert.Equal(0, _timer.Dispatcher.Count);
        Assert.Single(log);
    }

    [Fact]
    public void A_resumed_method_may_cancel_a_delay_due_in_the_same_frame()
    {
        using var source = new CancellationTokenSource();
        var log = new List<string>();
        // Both fall in one 20 ms slot; the first placed is handled first and cancels the other.
        var earlier = First();
        var later = Wait(105, log, source.Token);
        // Seven frames reach 112 ms, past both due times, so the cancel alone keeps the second
        // delay from succeeding.
        Frames(7);
        Assert.Equal(AwaiterState.Succeeded, earlier.AwaiterState);
        Assert.Equal(AwaiterState.Cancel, later.AwaiterState);
        Assert.Equal(0, _timer.Dispatcher.Count);
        Assert.All(_timer.Dispatcher.Wheels, w => Assert.Equal(0, w.Count));

        async ValueTask First()
        {
            await _timer.AddTimer(100L);
            source.Cancel();
        }
    }

    [Fact]
    public void An_already_cancelled_token_cancels_at_once()
    {
        var task = _timer.AddTimer(1_000L, new CancellationToken(true));
        Assert.Equal(AwaiterState.Cancel, task.AwaiterState);
        Assert.Equal(0, _timer.Dispatcher.Count);
    }

    [Fact]
    public void Cancelling_after_completion_changes_nothing()
    {
        using var source = new CancellationTokenSource();
        var task = _timer.AddTimer(20L, source.Token);
        Frames(2);
        source.Cancel();
        Assert.Equal(AwaiterState.Succeeded, task.AwaiterState);
    }

    [Fact]
    public void Finished_delays_leave_no_records_and_no_live_registration()
    {
        using var source = new CancellationTokenSource();
        var completed = StartAndTrack(1_000L, source.Token);
        Frames(70);
        Assert.Equal(0, _timer.Dispatcher.Count);
        Assert.All(_timer.Dispatcher.Wheels, w => Assert.Equal(0, w.Count));

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The token source is still alive; a registration left on it would keep the completion source alive.
        Assert.False(completed.IsAlive);
        GC.KeepAlive(source);
    }

    /// <summary>
    /// Kept out of line so that no local or temporary of the caller holds the completion source,
    /// which would keep the weak reference alive during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference StartAndTrack(long ms, CancellationToken token) => new(_timer.AddTimer(ms, token).Source);

    [Fact]
    public void Destroying_the_timer_cancels_what_is_pending()
    {
        var log = new List<string>();
        var task = Wait(5_000, log);
        _world.Destroy(_timer.SceneObject);
        // The clock has not moved and the delay has 5 s left, so the cancel can come from the
        // destruction alone.
        _driver.Step();
        Assert.Equal(AwaiterState.Cancel, task.AwaiterState);
        Assert.Null(WheelTimer.Instance);
    }

    [Fact]
    public void Ids_carry_the_clock_and_a_counter()
    {
        // The counter fills the low 16 bits, the clock starts at bit 16 and the first argument at
        // bit 48: 5 and 7 give 5 * 65,536 + 7 = 327,687. The counter 65,535 fills its bits without
        // touching the clock's.
        Assert.Equal((5L << 16) | 7, IdGenerate.Compose(0, 5, 7));
        Assert.Equal((1L << 48) | (5L << 16) | 65535, IdGenerate.Compose(1, 5, 65535));
        var first = IdGenerate.GenerateId();
        var second = IdGenerate.GenerateId();
        Assert.NotEqual(first & 0xFFFF, second & 0xFFFF);
        Assert.InRange(second >> 16, TimeHelper.GetNewMs() - 1_000, TimeHelper.GetNewMs());
        Assert.InRange(TimeHelper.GetNewMs(), DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 1_000, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    [Theory]
    [InlineData(500, 0)]
    [InlineData(2_500, 300)]
    [InlineData(5_000, 650)]
    [InlineData(120_000, 59_500)]
    public void A_host_that_ticks_only_when_the_timer_asks_completes_each_delay_on_time(long delay, long phase)
    {
        _clock.Now = Start + phase;
        Frames(1);
        var log = new List<string>();
        _ = Wait(delay, log);
        var due = _clock.Now + delay;
        var wakes = 0;
        while (log.Count < 2 && wakes < 1_000)
        {
            var neededIn = _world.FrameSchedule.TakeNeededIn();
            Assert.True(_clock.Now + neededIn * 1_000 <= due + 1, $"asked for a frame {neededIn} s after {_clock.Now - Start}, past the due time {due - Start}");
            // Rounds up to whole milliseconds, so a wake-up may land up to 1 ms late, and moves by
            // at least 1 so that a request for 0 cannot hold the clock still.
            _clock.Now += Math.Max(1L, (long)Math.Ceiling(neededIn * 1_000));
            _driver.Step();
            wakes++;
        }

        Assert.Equal(["waiting", $"done at {_clock.Now - Start}"], log);
        Assert.InRange(_clock.Now, due, due + 1);
        // Against one frame every 16 ms: a wake-up for each wheel the delay passes down, and a few more.
        Assert.InRange(wakes, 1, 12);
        // With nothing pending the timer asks for no frame, which reads as infinity.
        Assert.Equal(double.PositiveInfinity, _world.FrameSchedule.TakeNeededIn());
    }
}
