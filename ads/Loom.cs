using System.Collections.Concurrent;
using Engine;
using Engine.Logging;

namespace AD;

/// <summary>
/// Carries work from other threads onto the main thread: actions queued from any thread run, in the order they were
/// queued, in the next frame's step of this component. Each world has its own (<see cref="Of"/>); whoever posts from
/// another thread takes the world's queue on the main thread first and posts to it.
/// </summary>
public sealed class Loom : Component
{
    // The queue set up last in the process, for code on a thread that runs no world and asks for Instance: in a
    // process with one world (the game) it is that world's. Our own code never needs it: it holds its world's queue.
    private static volatile Loom? _instance;

    // Where the actions of one frame end; never posted by anyone else.
    private static readonly Action FrameMark = static () => { };

    // Posting threads only append; the main thread takes out what was there when its frame step began. A queue
    // handed over to a successor is shared with it, so a post that still reaches this Loom lands in the same queue,
    // behind the actions queued before it.
    private volatile ConcurrentQueue<Action?> actions = new();
    private volatile Loom? _successor;

    /// <summary>
    /// The queue of the world this thread runs; on a thread that runs no world, the queue set up last. <see cref="Init"/>
    /// must have run in that world first.
    /// </summary>
    public static Loom Instance
    {
        get
        {
            if (!World.HasCurrent) return _instance ?? throw new InvalidOperationException("Loom.Init() has not run yet; call it on the main thread first (InitAD.Instance does).");
            var loom = World.Current.Parts.Get<Slot>().Loom;
            return loom is not null && IsLive(loom) ? loom
                : throw new InvalidOperationException("Loom.Init() has not run in this thread's world; call it on the main thread first (InitAD.Instance does).");
        }
    }

    /// <summary>Makes sure the world this thread runs has its queue (see <see cref="Of"/>).</summary>
    public static void Init() => Of(World.Current);

    /// <summary>
    /// The queue of a world: creates the object "Loom", which survives scene changes, when the world has none or when
    /// the one it had was destroyed. Actions still queued in a destroyed one move along.
    /// </summary>
    public static Loom Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var slot = world.Parts.Get<Slot>();
        var current = slot.Loom;
        if (current is not null && IsLive(current)) return current;
        var host = world.CreateObject("Loom");
        host.SurvivesSceneChange = true;
        var loom = host.AddComponent<Loom>();
        current?.HandOverTo(loom);
        slot.Loom = loom;
        _instance = loom;
        return loom;
    }

    /// <summary>Queues an action for the main thread's next frame; callable from any thread. A missing action is skipped.</summary>
    public void ExecuteDelay(Action? action)
    {
        actions.Enqueue(action);
        // A host resting on a still screen would not come back for the queue by itself.
        World.FrameSchedule.Wake();
    }

    /// <summary>The number of actions waiting for the next frame.</summary>
    public int QueuedCount => actions.Count;

    /// <summary>
    /// Runs, on the main thread, the actions queued before this frame, in order; those queued meanwhile wait for the
    /// next frame.
    /// </summary>
    protected override void OnFrame()
    {
        // A Loom that handed its queue over leaves it to the successor.
        if (_successor is not null) return;
        var queue = actions;
        if (queue.IsEmpty) return;
        // Only what is queued now: the frame's mark goes in behind it, and the actions queued while these run land
        // behind the mark and wait for the next frame. Counting the queue instead would make this thread wait on
        // the posting threads whenever they are busy.
        queue.Enqueue(FrameMark);
        while (queue.TryDequeue(out var action) && !ReferenceEquals(action, FrameMark))
        {
            if (action is null) continue;
            try
            {
                action();
            }
            catch (Exception exception)
            {
                // One failing action must not cost the others their turn.
                EngineLog.Exception(exception, "An action queued on Loom threw");
            }
        }
        // What was queued while these ran waits for the next frame.
        if (!queue.IsEmpty) World.FrameSchedule.RequestNextFrame();
    }

    private static bool IsLive(Loom loom) => !loom.IsDestroyed && !loom.SceneObject.IsDestroyed;

    // The successor is new and has had nothing posted yet: it takes this queue as its own, so no action is lost
    // or overtaken whichever Loom a posting thread still holds.
    private void HandOverTo(Loom successor)
    {
        successor.actions = actions;
        _successor = successor;
    }

    // The world's queue, kept in its WorldParts.
    private sealed class Slot
    {
        public Loom? Loom { get; set; }
    }
}
