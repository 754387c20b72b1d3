using System.Collections;
using Engine;
using NoloTool;
using NoloTool.DI;
using NoloTool.Task;

namespace Game.Control;

/// <summary>Tracks moving and vanishing bricks and lets the turn wait until the board has come to rest.</summary>
[Service(ServiceLifetime.Singleton)]
public class BrickManager : IBrickManager
{
    private readonly Dictionary<SceneObject, BrickDataModel> objectMap = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many bricks are still moving or vanishing.</summary>
    public int TrackedCount => objectMap.Count;

    public void AddMoveBrick(BrickDataModel dataModel)
    {
        ArgumentNullException.ThrowIfNull(dataModel);
        if (dataModel.viewModel is null) throw new ArgumentException("A tracked brick needs its scene object.", nameof(dataModel));
        objectMap.TryAdd(dataModel.viewModel, dataModel);
    }

    public void ObjectMoveOver(SceneObject sceneObject) => objectMap.Remove(sceneObject);

    public ValueTask WaitBrick()
    {
        if (objectMap.Count == 0) return default;
        var source = new TaskCompletionSource();
        // The routine runs in the world of the bricks it waits for.
        AppBase.TweenTimerOf(FirstTracked().World).StartRoutine(WaitUntilSettled(source));
        return source.Task;
    }

    private SceneObject FirstTracked()
    {
        foreach (var tracked in objectMap.Keys) return tracked;
        throw new InvalidOperationException("No brick is tracked.");
    }

    private IEnumerator WaitUntilSettled(TaskCompletionSource source)
    {
        while (objectMap.Count > 0) yield return null;
        source.TrySetResult();
    }
}
