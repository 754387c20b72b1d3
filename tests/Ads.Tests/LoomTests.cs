/*
 * Tests the queue that carries actions from other threads to the main thread. ExecuteDelay may be
 * called on any thread, and the world's Tick runs what was queued. The tests cover order, loss
 * under contention, failing actions, the move to a new world and allocation. They share the static
 * Loom.Instance, so each begins by making a world and calling Init.
 */
using System.Collections.Concurrent;
using AD;
using Engine;
using Engine.Logging;

namespace Ads.Tests;

public class LoomTests
{
    /// <summary>
    /// Init ties the queue to the current world, so the world has to be made first.
    /// </summary>
    private static World NewWorld()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        Loom.Init();
        return world;
    }

    [Fact]
    public void Eight_threads_posting_at_once_lose_no_action_and_keep_each_threads_order()
    {
        var world = NewWorld();
        const int threads = 8, perThread = 20_000;
        var ran = new ConcurrentQueue<(int Thread, int Index)>();
        var mainThread = Environment.CurrentManagedThreadId;
        var offMain = 0;
        // Counts the eight posters and the main thread, so that no one posts before all nine have
        // arrived.
        using var start = new Barrier(threads + 1);
        var posters = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < perThread; i++)
            {
                // A for loop has one variable for all its rounds; without this copy, an action run
                // later would record a newer index.
                var index = i;
                Loom.Instance.ExecuteDelay(() =>
                {
                    if (Environment.CurrentManagedThreadId != mainThread) Interlocked.Increment(ref offMain);
                    ran.Enqueue((t, index));
                });
            }
        })).ToList();
        posters.ForEach(p => p.Start());
        start.SignalAndWait();

        // Frames run while the posters post: taking the queue out races with appending to it.
        while (posters.Any(p => p.IsAlive)) world.Tick(1f / 60f);
        // Actions posted after the loop's last tick are still queued once the threads have ended;
        // this tick runs them.
        world.Tick(1f / 60f);

        Assert.Equal(threads * perThread, ran.Count);
        Assert.Equal(0, offMain);
        Assert.Equal(0, Loom.Instance.QueuedCount);
        // Order is promised only within one thread. Each group must read 0 to 19,999 without gaps,
        // while the threads may interleave freely.
        foreach (var group in ran.GroupBy(r => r.Thread))
            Assert.Equal(Enumerable.Range(0, perThread), group.Select(r => r.Index));
    }

    [Fact]
    public void Actions_run_at_the_next_frame_in_order_and_those_queued_while_running_wait_for_the_one_after()
    {
        var world = NewWorld();
        var log = new List<string>();
        Loom.Instance.ExecuteDelay(() =>
        {
            log.Add("first");
            // Queued while the frame's actions run, so it must wait for the next tick. That also
            // keeps an action that requeues itself from holding a frame forever.
            Loom.Instance.ExecuteDelay(() => log.Add("queued while running"));
        });
        // A null action is accepted and leaves no trace in the order.
        Loom.Instance.ExecuteDelay(null);
        Loom.Instance.ExecuteDelay(() => log.Add("second"));
        Assert.Empty(log);

        world.Tick(1f / 60f);
        Assert.Equal(["first", "second"], log);

        world.Tick(1f / 60f);
        Assert.Equal(["first", "second", "queued while running"], log);
    }

    [Fact]
    public void A_failing_action_is_logged_with_its_stack_trace_and_the_rest_of_the_frame_still_runs()
    {
        var world = NewWorld();
        using var capture = EngineLog.Capture();
        var ranAfter = false;
        Loom.Instance.ExecuteDelay(() => throw new InvalidOperationException("broken action"));
        Loom.Instance.ExecuteDelay(() => ranAfter = true);

        world.Tick(1f / 60f);

        Assert.True(ranAfter);
        // The " at " is how a .NET stack trace introduces each frame, so it shows that more than
        // the message was logged.
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken action") && e.Message.Contains(" at "));
    }

    [Fact]
    public void A_new_world_gets_its_own_queue_and_actions_still_waiting_move_along_to_it()
    {
        var oldWorld = NewWorld();
        var oldLoom = Loom.Instance;
        var ran = new List<World>();
        // World.Current is read when the action runs, not when it is posted, so the list shows
        // which world was current at that time.
        oldLoom.ExecuteDelay(() => ran.Add(World.Current));

        var newWorld = new World(new WorldOptions { Seed = 2 });
        Loom.Init();
        // A post that still reaches the old queue is forwarded, behind the moved one.
        oldLoom.ExecuteDelay(() => ran.Add(World.Current));
        newWorld.Tick(1f / 60f);

        Assert.NotSame(oldLoom, Loom.Instance);
        Assert.Equal([newWorld, newWorld], ran);
        Assert.True(Loom.Instance.SceneObject.SurvivesSceneChange);
        Assert.Equal("Loom", Loom.Instance.SceneObject.Name);

        // Another Init with the same world current must leave the queue tied to that world.
        Loom.Init();
        Assert.Same(newWorld, Loom.Instance.World);
        Assert.NotSame(oldWorld, Loom.Instance.World);
    }

    [Fact]
    public void Posting_and_running_actions_allocates_nothing_once_warm()
    {
        var world = NewWorld();
        var ran = 0;
        // One delegate is made here and posted every time, so a new closure per post cannot count
        // as an allocation.
        Action action = () => ran++;
        void PostAndRun()
        {
            for (var i = 0; i < 1_000; i++) Loom.Instance.ExecuteDelay(action);
            world.Tick(1f / 60f);
        }

        // The warm-up rounds let the queue's storage grow to 1,000 actions and the code be
        // compiled before the measurement starts.
        PostAndRun();
        PostAndRun();
        var before = GC.GetAllocatedBytesForCurrentThread();
        PostAndRun();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // Two warm-up rounds and the measured one, 1,000 actions each.
        Assert.Equal(3_000, ran);
    }
}
