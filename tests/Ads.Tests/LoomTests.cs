/*
 * Checks Loom, the queue that carries actions from any thread to the main thread of one world.
 * ExecuteDelay appends an action, and a tick of the owning world runs what had been queued by
 * then. Loom.Instance depends on the current world, while Loom.Of names the world outright. The
 * tests cover concurrent posting, order, failing actions, separate worlds, a destroyed queue
 * object and allocation.
 */
using System.Collections.Concurrent;
using AD;
using Engine;
using Engine.Logging;

namespace Ads.Tests;

public class LoomTests
{
    /// <summary>
    /// Init follows the constructor so that the queue is set up for the world just made, which
    /// Loom.Instance then refers to.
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
        // Posting threads run no world: they are handed the queue of the world they post to.
        var loom = Loom.Instance;
        const int threads = 8, perThread = 20_000;
        var ran = new ConcurrentQueue<(int Thread, int Index)>();
        var mainThread = Environment.CurrentManagedThreadId;
        var offMain = 0;
        // Nine participants, the eight posters and this thread, so that posting and ticking begin
        // together and really overlap.
        using var start = new Barrier(threads + 1);
        var posters = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < perThread; i++)
            {
                // A for loop has one variable shared by all its closures; without this copy an
                // action could record a later index than its own.
                var index = i;
                loom.ExecuteDelay(() =>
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
        // A poster can append after the last tick took the queue and then end, so one more tick
        // picks up what is left.
        world.Tick(1f / 60f);

        Assert.Equal(threads * perThread, ran.Count);
        Assert.Equal(0, offMain);
        Assert.Equal(0, Loom.Instance.QueuedCount);
        // Only the order within each thread is promised; the eight sequences may interleave in any
        // way.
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
            Loom.Instance.ExecuteDelay(() => log.Add("queued while running"));
        });
        // A null action is accepted, and the action queued after it still runs.
        Loom.Instance.ExecuteDelay(null);
        Loom.Instance.ExecuteDelay(() => log.Add("second"));
        Assert.Empty(log);

        world.Tick(1f / 60f);
        // A frame runs only what was queued before it began running actions, so an action that
        // queues itself again cannot hold up the frame.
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
        // Looks for " at " as the sign of a stack trace, since the exception's message alone does
        // not hold it.
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken action") && e.Message.Contains(" at "));
    }

    [Fact]
    public void Each_world_has_its_own_queue_and_its_actions_run_only_in_its_frames()
    {
        var oldWorld = NewWorld();
        var oldLoom = Loom.Instance;
        var ran = new List<(string Action, World World)>();
        oldLoom.ExecuteDelay(() => ran.Add(("old", World.Current)));

        var newWorld = new World(new WorldOptions { Seed = 2 });
        Loom.Init();
        Loom.Instance.ExecuteDelay(() => ran.Add(("new", World.Current)));
        // Only the new world is ticked, so the action waiting in the old world's queue must stay
        // there.
        newWorld.Tick(1f / 60f);
        Assert.Equal([("new", newWorld)], ran);

        oldWorld.Tick(1f / 60f);
        Assert.Equal([("new", newWorld), ("old", oldWorld)], ran);
        // Instance follows the world the thread runs: ticking the old world made it current again.
        Assert.Same(oldLoom, Loom.Instance);
        var newLoom = Loom.Of(newWorld);
        Assert.NotSame(oldLoom, newLoom);
        Assert.Same(newWorld, newLoom.World);
        Assert.True(newLoom.SceneObject.SurvivesSceneChange);
        Assert.Equal("Loom", newLoom.SceneObject.Name);
    }

    [Fact]
    public void A_world_whose_queue_object_was_destroyed_gets_a_new_one_and_what_waited_in_the_old_moves_along()
    {
        var world = NewWorld();
        var oldLoom = Loom.Instance;
        var ran = new List<string>();
        oldLoom.ExecuteDelay(() => ran.Add("queued before"));
        // The queue's object goes before any frame has been run for the action posted above.
        world.Destroy(oldLoom.SceneObject);
        world.Tick(1f / 60f);

        var newLoom = Loom.Of(world);
        // A post that still reaches the old queue lands behind the one that moved.
        oldLoom.ExecuteDelay(() => ran.Add("posted to the old one"));
        world.Tick(1f / 60f);

        Assert.NotSame(oldLoom, newLoom);
        Assert.Same(newLoom, Loom.Instance);
        Assert.Equal(["queued before", "posted to the old one"], ran);
    }

    [Fact]
    public void Posting_and_running_actions_allocates_nothing_once_warm()
    {
        var world = NewWorld();
        var ran = 0;
        // One delegate is made once and posted again and again, so the lambda itself adds nothing
        // to the measured round.
        Action action = () => ran++;
        void PostAndRun()
        {
            for (var i = 0; i < 1_000; i++) Loom.Instance.ExecuteDelay(action);
            world.Tick(1f / 60f);
        }

        // Two rounds go first so that one-off allocations, such as growing buffers, fall outside
        // the measurement. The counter covers this thread only, which both posts and ticks.
        PostAndRun();
        PostAndRun();
        var before = GC.GetAllocatedBytesForCurrentThread();
        PostAndRun();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // Three rounds of 1,000 actions, which shows that the measured round did its work.
        Assert.Equal(3_000, ran);
    }
}
