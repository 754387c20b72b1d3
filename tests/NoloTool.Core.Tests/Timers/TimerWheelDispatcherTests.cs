/*
 * Tests the timer wheels without the world or the timer component. A delay goes into a wheel
 * chosen by its length: the finest has 20 ms slots and turns once a second, and coarser ones hand
 * their delays down as time passes. Make pairs a dispatcher with a clock, Add places a delay due
 * that long from now, and the test then moves the clock and calls Update. Update does the work: it
 * completes what is due and runs the continuations inside the same call, so moving the clock alone
 * changes nothing.
 */
using NoloTool.SmallTools;
using NoloTool.Task;

namespace NoloTool.Core.Tests.Timers;

public class TimerWheelDispatcherTests
{
    // Mid-2024 in milliseconds since the epoch, so slot arithmetic works on realistic magnitudes.
    private const long Start = 1_718_000_000_000;
    private const int Frame = 16;

    private static (TimerWheelDispatcher Dispatcher, ManualClock Clock) Make(long start = Start)
    {
        var clock = new ManualClock(start);
        return (new TimerWheelDispatcher(clock.Read), clock);
    }

    /// <summary>
    /// Returns the caller's copy of a struct. It shares its id and task with the one placed, so a
    /// test can watch completion and look up the wheel through it.
    /// </summary>
    private static TimerTaskInfo Add(TimerWheelDispatcher dispatcher, ManualClock clock, long delay)
    {
        var info = new TimerTaskInfo(clock.Now + delay);
        dispatcher.AddTimerTaskInfo(delay, info);
        return info;
    }

    /// <summary>
    /// The path lists the wheels a delay sits in, by index. The limits are inclusive: 1,000 ms
    /// still starts in wheel 0 and 60,000 in wheel 1, while 120,000 starts in wheel 2 and passes
    /// through all three.
    /// </summary>
    [Theory]
    [InlineData(500, new[] { 0 })]
    [InlineData(1_000, new[] { 0 })]
    [InlineData(5_000, new[] { 1, 0 })]
    [InlineData(60_000, new[] { 1, 0 })]
    [InlineData(120_000, new[] { 2, 1, 0 })]
    public void DelaysPassDownTheWheelsAndCompleteOnTime(long delay, int[] path)
    {
        // Several clock phases, since slot boundaries fall differently for each. Each keeps the due time clear of a
        // second's start: a delay handed down in the frame after it became due completes there and then.
        foreach (var phase in new long[] { 300, 650, 59_500 })
        {
            var (dispatcher, clock) = Make(Start + phase);
            var info = Add(dispatcher, clock, delay);
            var seen = new List<int> { dispatcher.GetWheel(info.Id)!.Index };
            while (!info.Task.IsCompleted)
            {
                clock.Now += Frame;
                dispatcher.Update();
                var wheel = dispatcher.GetWheel(info.Id);
                if (wheel is not null && wheel.Index != seen[^1]) seen.Add(wheel.Index);
            }
            Assert.Equal(path, seen);
            Assert.InRange(clock.Now, info.Time, info.Time + Frame);
            Assert.Equal(0, dispatcher.Count);
            Assert.All(dispatcher.Wheels, w => Assert.Equal(0, w.Count));
        }
    }

    [Fact]
    public void Every_delay_completes_no_earlier_than_due_and_within_a_few_frames_of_it()
    {
        // Values sit around one 20 ms slot, a second, a minute and an hour; the negative one is
        // already overdue when placed.
        long[] delays = [-50, 0, 1, 19, 20, 21, 999, 1_001, 1_500, 1_999, 2_000, 59_999, 60_001, 61_000, 119_999, 3_599_999, 3_600_000, 3_600_001, 7_300_000];
        foreach (var phase in new long[] { 0, 11, 59_999 })
        {
            var (dispatcher, clock) = Make(Start + phase);
            var tasks = delays.Select(d => Add(dispatcher, clock, d)).ToList();
            var completedAt = new Dictionary<long, long>();
            while (completedAt.Count < tasks.Count)
            {
                clock.Now += Frame;
                dispatcher.Update();
                foreach (var t in tasks)
                {
                    if (t.Task.IsCompleted && !completedAt.ContainsKey(t.Id)) completedAt[t.Id] = clock.Now;
                }
                // The longest delay plus the largest phase is 7,359,999 ms, so a delay that is
                // lost fails here instead of looping forever.
                Assert.True(clock.Now < Start + 8_000_000, "delays did not complete");
            }
            foreach (var t in tasks)
            {
                // Nothing can complete before the first update, 16 ms in, so for -50, 0 and 1 that
                // update is the earliest time allowed.
                var due = Math.Max(t.Time, Start + phase + Frame);
                Assert.InRange(completedAt[t.Id], due, due + 2 * Frame);
            }
        }
    }

    [Fact]
    public void An_update_fires_every_slot_it_passed_across_the_wrap_and_empty_slots()
    {
        // The clock stands at slot 47 of the finest wheel.
        var (dispatcher, clock) = Make(Start - Start % 1_000 + 47 * 20);
        // The clock is 940 ms into the second. 970 divided by 20 gives slot 48; 1,050 gives 52,
        // which wraps in a wheel of 50 to slot 2.
        var beforeWrap = Add(dispatcher, clock, 30);   // slot 48
        var afterWrap = Add(dispatcher, clock, 110);   // slot 2, behind empty slots and slot 0
        clock.Now += 200;                               // one update passes them all
        dispatcher.Update();
        Assert.Equal(AwaiterState.Succeeded, beforeWrap.Task.AwaiterState);
        Assert.Equal(AwaiterState.Succeeded, afterWrap.Task.AwaiterState);
    }

    [Fact]
    public void A_gap_longer_than_a_revolution_loses_nothing()
    {
        var (dispatcher, clock) = Make();
        var info = Add(dispatcher, clock, 700);
        // 2,500 ms is two and a half turns: the position goes from slot 0 to slot 25, while the
        // delay lies in slot 35. Comparing slot positions alone would miss it.
        clock.Now += 2_500;
        dispatcher.Update();
        Assert.True(info.Task.IsCompleted);
    }

    [Fact]
    public void Delays_due_in_one_slot_complete_together_and_empty_it()
    {
        // The clock is aligned to a slot's start, so 502 and 515 both fall in the slot that covers
        // 500 to 519.
        var (dispatcher, clock) = Make(Start - Start % 20);
        var first = Add(dispatcher, clock, 502);
        var second = Add(dispatcher, clock, 515);
        var slot = dispatcher.Wheels[0].SlotOf(first.Id);
        Assert.Equal(slot, dispatcher.Wheels[0].SlotOf(second.Id));
        Assert.Equal(2, dispatcher.Wheels[0].GetSlotCount(slot));
        clock.Now += 516;
        dispatcher.Update();
        Assert.True(first.Task.IsCompleted && second.Task.IsCompleted);
        Assert.Equal(0, dispatcher.Wheels[0].GetSlotCount(slot));
    }

    [Fact]
    public void A_delay_started_by_a_continuation_waits_for_a_later_update()
    {
        var (dispatcher, clock) = Make();
        var first = Add(dispatcher, clock, 40);
        TimerTaskInfo? second = null;
        // The new delay is due at once, but the update that runs this continuation must not take
        // it up; otherwise a method that keeps awaiting zero delays would hold one update forever.
        first.Task.OnCompleted(() => second = Add(dispatcher, clock, 0));
        clock.Now += 40;
        dispatcher.Update();
        Assert.NotNull(second);
        Assert.False(second.Value.Task.IsCompleted);
        dispatcher.Update();
        Assert.True(second.Value.Task.IsCompleted);
    }

    [Fact]
    public void Cancelling_removes_the_delay_from_its_wheel()
    {
        var (dispatcher, clock) = Make();
        var info = Add(dispatcher, clock, 5_000);
        // Fetched before the cancel, because afterwards the dispatcher no longer knows the id.
        var wheel = dispatcher.GetWheel(info.Id)!;
        var slot = wheel.SlotOf(info.Id);
        Assert.Equal(1, wheel.GetSlotCount(slot));
        dispatcher.CancelTimerTask(info.Id);
        Assert.Equal(0, wheel.GetSlotCount(slot));
        Assert.Equal(-1, wheel.SlotOf(info.Id));
        Assert.Equal(0, dispatcher.Count);
        clock.Now += 6_000;
        dispatcher.Update();
        Assert.False(info.Task.IsCompleted); // the dispatcher only removes; the timer sets the state
        dispatcher.CancelTimerTask(info.Id); // twice is harmless
    }

    [Fact]
    public void A_continuation_may_cancel_a_delay_due_in_the_same_slot()
    {
        var (dispatcher, clock) = Make(Start - Start % 20);
        var first = Add(dispatcher, clock, 502);
        var second = Add(dispatcher, clock, 510);
        var third = Add(dispatcher, clock, 515);
        // The cancel comes while the slot holding all three is being worked through. Taking the
        // second out must neither complete it nor skip the third.
        first.Task.OnCompleted(() => dispatcher.CancelTimerTask(second.Id));

        clock.Now += 516;
        dispatcher.Update();

        Assert.True(first.Task.IsCompleted && third.Task.IsCompleted);
        Assert.False(second.Task.IsCompleted);
        Assert.Equal(0, dispatcher.Count);
        Assert.All(dispatcher.Wheels, w => Assert.Equal(0, w.Count));
        Assert.Null(dispatcher.GetWheel(second.Id));
    }

    [Fact]
    public void A_continuation_that_throws_leaves_the_delays_after_it_for_the_next_update()
    {
        var (dispatcher, clock) = Make(Start - Start % 20);
        var first = Add(dispatcher, clock, 502);
        var second = Add(dispatcher, clock, 515);
        first.Task.OnCompleted(() => throw new InvalidOperationException("continuation failed"));

        clock.Now += 516;
        Assert.Throws<InvalidOperationException>(dispatcher.Update);
        Assert.True(first.Task.IsCompleted);
        Assert.False(second.Task.IsCompleted);
        Assert.Equal(1, dispatcher.Count);

        // The clock has not moved, so this update must return to the slot that the exception
        // interrupted.
        dispatcher.Update();
        Assert.True(second.Task.IsCompleted);
        Assert.Equal(0, dispatcher.Count);
        Assert.All(dispatcher.Wheels, w => Assert.Equal(0, w.Count));
    }

    [Fact]
    public void A_clock_set_backwards_moves_nothing()
    {
        var (dispatcher, clock) = Make();
        var info = Add(dispatcher, clock, 100);
        clock.Now -= 10_000;
        dispatcher.Update();
        Assert.False(info.Task.IsCompleted);
        clock.Now = info.Time;
        dispatcher.Update();
        Assert.True(info.Task.IsCompleted);
    }

    [Fact]
    public void Delays_allocate_nothing_beyond_their_completion_sources_when_no_channel_wants_debug_lines()
    {
        // Sinks are off for the tests and nothing captures: no channel takes the placement lines.
        var (dispatcher, clock) = Make();
        var random = new Random(3);
        var delays = Enumerable.Range(0, 2_000).Select(_ => (long)random.Next(0, 130_000)).ToArray();
        // Built before measuring, so the completion sources are not counted.
        TimerTaskInfo[] Batch() => Enumerable.Range(0, 2_000).Select(_ => new TimerTaskInfo(0)).ToArray();
        void Run(TimerTaskInfo[] batch)
        {
            // Every batch starts at the same phase of the coarsest wheel with the same delays, so it fills the same
            // slots and no list has to grow.
            clock.Now = (clock.Now / 3_600_000 + 1) * 3_600_000 + 123;
            // Brings the wheels up to the new time before anything is placed.
            dispatcher.Update();
            for (var i = 0; i < batch.Length; i++)
            {
                var delay = delays[i];
                // Setting the time on a copy leaves the array's entry alone, but both share one
                // task, which the last check reads.
                var placed = batch[i];
                placed.Time = clock.Now + delay;
                dispatcher.AddTimerTaskInfo(delay, placed);
            }
            while (dispatcher.Count > 0)
            {
                clock.Now += Frame;
                dispatcher.Update();
            }
        }

        // The first run lets the lists grow to the size the second needs.
        Run(Batch());
        var second = Batch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(second);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.All(second, info => Assert.True(info.Task.IsCompleted));
    }
}
