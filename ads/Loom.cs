using System.Collections.Concurrent;
using Engine;
using Engine.Logging;

namespace AD;

/// <summary>
/// Carries work from other threads onto the main thread: actions queued from any thread run, in the order they were
/// queued, in the next frame's step of this component.
/// </summary>
public sealed class Loom : Component
{
    private static volatile Loom? _instance;

    // Posting threads only append; the main thread takes out what was there when its frame step began. A queue
    // handed over to a successor is shared with it, so a post that still reaches this Loom lands in the same queue,
    // behind the actions queued before it.
    private volatile ConcurrentQueue<Action?> actions = new();
    private volatile Loom? _successor;

    /// <summary>The queue of the running game; <see cref="Init"/> must have run on the main thread.</summary>
    public static Loom Instance => _instance ?? throw new InvalidOperationException("Loom.Init() has not run yet; call it on the main thread first (InitAD.Instance does).");

    /// <summary>
    /// Makes sure the current world has the queue: creates the object "Loom", which survives scene changes, when there
    /// is none or when the one there was belongs to a destroyed or earlier world. Actions still queued move along.
    /// </summary>
    public static void Init()
    {
        var current = _instance;
        if (current is not null && IsLive(current)) return;
        var host = World.Current.CreateObject("Loom");
        host.SurvivesSceneChange = true;
        var loom = host.AddComponent<Loom>();
        current?.HandOverTo(loom);
        _instance = loom;
    }

    /// <summary>Queues an action for the main thread's next frame; callable from any thread. A missing action is skipped.</summary>
    public void ExecuteDelay(Action? action) => actions.Enqueue(action);

    /// <summary>The number of actions waiting for the next frame.</summary>
    public int QueuedCount => actions.Count;

    protected override void OnFrame()
    {
        // A Loom that handed its queue over leaves it to the successor.
        if (_successor is not null) return;
        var queue = actions;
        // Only what is queued now: actions queued while these run wait for the next frame.
        for (var n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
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
    }

    private static bool IsLive(Loom loom) =>
        !loom.IsDestroyed && !loom.SceneObject.IsDestroyed && World.HasCurrent && ReferenceEquals(loom.World, World.Current);

    // The successor is new and has had nothing posted yet: it takes this queue as its own, so no action is lost
    // or overtaken whichever Loom a posting thread still holds.
    private void HandOverTo(Loom successor)
    {
        successor.actions = actions;
        _successor = successor;
    }
}
