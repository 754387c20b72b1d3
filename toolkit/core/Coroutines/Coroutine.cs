using System.Collections;
using Engine;
using Engine.Logging;

/// <summary>
/// Steps routines (iterators) once per frame, each keyed by the factory that made it so the same factory can stop
/// it. Lives on an object that survives scene changes.
/// </summary>
public sealed class Coroutine : Component
{
    private readonly LinkedList<CoroutineData> coroutines = new();
    private readonly Dictionary<Func<IEnumerator>, CoroutineData> taskCoroutineMap = new();
    private bool _walking;

    /// <summary>How many routines are registered.</summary>
    public int Count => taskCoroutineMap.Count;

    /// <summary>True while the routine made by the factory is registered.</summary>
    public bool IsRunning(Func<IEnumerator> coroutine) => coroutine is not null && taskCoroutineMap.ContainsKey(coroutine);

    /// <summary>
    /// Marks its scene object to survive scene changes, so that the routines outlive the scene that started them.
    /// </summary>
    protected override void OnCreated() => SceneObject.SurvivesSceneChange = true;

    /// <summary>Makes a routine with the factory and registers it; its first step runs in the next frame update.</summary>
    /// <exception cref="ArgumentException">The factory's previous routine is still registered.</exception>
    public void StartCoroutine(Func<IEnumerator> coroutine)
    {
        ArgumentNullException.ThrowIfNull(coroutine);
        if (taskCoroutineMap.ContainsKey(coroutine))
            throw new ArgumentException(
                $"The routine of {coroutine.Method.Name} is still running; stop it before starting it again.", nameof(coroutine));
        var routine = coroutine() ?? throw new ArgumentException(
            $"The routine factory {coroutine.Method.Name} returned no routine.", nameof(coroutine));
        var data = new CoroutineData(routine, coroutine);
        taskCoroutineMap.Add(coroutine, data);
        coroutines.AddLast(data);
        World.FrameSchedule.RequestNextFrame();
    }

    /// <summary>Drops the routine made by the factory without further steps; an unknown factory is ignored.</summary>
    public void StopCoroutine(Func<IEnumerator> coroutine)
    {
        try
        {
            if (coroutine is null || !taskCoroutineMap.Remove(coroutine, out var data)) return;
            // Unlinking during the walk would cut it short; the walk drops stopped routines when it reaches them.
            if (_walking) data.Stopped = true;
            else coroutines.Remove(data);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, "Coroutine.StopCoroutine failed");
            throw;
        }
    }

    /// <summary>
    /// Runs one step of every registered routine in start order, once per frame, and drops the routines that have
    /// finished or were stopped.
    /// </summary>
    protected override void OnFrame()
    {
        _walking = true;
        try
        {
            var node = coroutines.First;
            while (node is not null)
            {
                var data = node.Value;
                if (!data.Stopped && !Step(data))
                {
                    // A routine that stopped itself and was started again has a new entry under its factory.
                    if (taskCoroutineMap.TryGetValue(data.key, out var registered) && ReferenceEquals(registered, data))
                        taskCoroutineMap.Remove(data.key);
                    data.Stopped = true;
                }
                var next = node.Next;
                if (data.Stopped) coroutines.Remove(node);
                node = next;
            }
        }
        finally
        {
            _walking = false;
        }
        // A routine steps once a frame and may wait any number of them.
        if (coroutines.Count > 0) World.FrameSchedule.RequestNextFrame();
    }

    /// <summary>Drops every routine without further steps when the component is destroyed.</summary>
    protected override void OnDestroyed()
    {
        coroutines.Clear();
        taskCoroutineMap.Clear();
    }

    private static bool Step(CoroutineData data)
    {
        try
        {
            return data.value.MoveNext();
        }
        catch (Exception exception)
        {
            // One failing routine is dropped; the others go on.
            EngineLog.Exception(exception, $"The routine of {data.key.Method.Name} threw and was stopped");
            return false;
        }
    }
}
