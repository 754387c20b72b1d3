using System.Globalization;
using Engine;
using Engine.Logging;
using NoloTool;
using NoloTool.Debug;

namespace AD;

/// <summary>
/// Carries work from other threads onto the main thread: actions queued from any thread run, in the order they were
/// queued, in the next frame's step of this component.
/// </summary>
public sealed class Loom : Component
{
    private static volatile Loom? _instance;

    // One lock guards appending and taking out; the actions themselves run outside it.
    private readonly object _gate = new();
    private List<Action?> actions = new();
    private List<Action?> _running = new();
    private Loom? _successor;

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
    public void ExecuteDelay(Action? action)
    {
        Loom? successor;
        int count = 0;
        lock (_gate)
        {
            successor = _successor;
            if (successor is null)
            {
                actions.Add(action);
                count = actions.Count;
            }
        }
        if (successor is not null)
        {
            successor.ExecuteDelay(action);
            return;
        }
        Log.DevWarning(string.Format(CultureInfo.InvariantCulture, "添加到回归队列 队列长度 {0}", count));
    }

    /// <summary>The number of actions waiting for the next frame.</summary>
    public int QueuedCount
    {
        get { lock (_gate) return actions.Count; }
    }

    protected override void OnFrame()
    {
        lock (_gate)
        {
            if (actions.Count == 0) return;
            // Swap the lists: actions queued while these run go to the empty one and wait for the next frame.
            (actions, _running) = (_running, actions);
        }
        try
        {
            foreach (var action in _running)
            {
                Log.DevWarning("Invoke Action");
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
        finally
        {
            _running.Clear();
        }
    }

    private static bool IsLive(Loom loom) =>
        !loom.IsDestroyed && !loom.SceneObject.IsDestroyed && World.HasCurrent && ReferenceEquals(loom.World, World.Current);

    private void HandOverTo(Loom successor)
    {
        // Both locks: a post that reaches this old queue after the move is forwarded, and none overtakes the moved ones.
        lock (_gate)
        {
            lock (successor._gate)
            {
                successor.actions.AddRange(actions);
                actions.Clear();
                _successor = successor;
            }
        }
    }
}
