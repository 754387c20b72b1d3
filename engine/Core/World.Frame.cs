using Engine.Logging;
using Engine.Rendering;

namespace Engine;

public sealed partial class World
{
    private enum Step
    {
        Created,
        FirstFrame,
        Frame,
        Destroyed,
    }

    /// <summary>
    /// Runs one frame: time and input, then the work posted to the game thread (the continuations of awaited tasks);
    /// asset and scene completions and UI events; first-frame then per-frame steps, then routines; physics; destruction
    /// of what was destroyed; the draw list. What the world needs of the frames after it is then in
    /// <see cref="FrameSchedule"/>.
    /// </summary>
    public void Tick(float deltaSeconds)
    {
        RunOnThisThread();
        Time.Advance(deltaSeconds);
        Input.BeginFrame();
        _synchronization.RunPosted();

        Assets.Advance();
        Scenes.Advance();
        RunSystems(WorldStage.UiEvents);

        RunFirstFrameSteps();
        RunFrameSteps();
        StepRoutines();

        RunSystems(WorldStage.Physics);

        ProcessDestruction();
        BuildDrawList();
        // Work that moves on by frames rather than by what shows: the components that can start do so in the next,
        // routines step once a frame, loads and scene changes count down frames, and work posted while this frame ran
        // its queue waits for the next.
        if (_synchronization.Count > 0 || _routines.Count > 0 || Assets.IsBusy || (_scenes?.IsBusy ?? false) || AnyReadyToStart()) FrameSchedule.RequestNextFrame();
    }

    /// <summary>Marks an object and its descendants destroyed; they leave the world at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed) return;
        // Marking the whole tree now stops its remaining first-frame and per-frame steps, although
        // removal waits for the end of the frame.
        MarkDestroyed(obj);
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes one component at the end of the frame; its object stays.</summary>
    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        // IsDestroyed stays false until the queue is drained, so a queued component can still run
        // its step this frame. The queue itself is searched to keep out duplicates.
        if (component.IsDestroyed || _componentDestroyQueue.Contains(component)) return;
        _componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys every root object that does not survive scene changes.</summary>
    public void ClearScene()
    {
        // Destroy marks and queues without detaching, so the root list does not change during this
        // loop.
        foreach (var root in _roots)
        {
            if (!root.SceneObject.SurvivesSceneChange) Destroy(root.SceneObject);
        }
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var child in obj.Transform.Children) MarkDestroyed(child.SceneObject);
    }

    // A component on an inactive object waits for it without needing frames; one that can start, starts next frame.
    private bool AnyReadyToStart()
    {
        foreach (var component in _pendingFirstFrame)
        {
            if (component.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private void RunFirstFrameSteps()
    {
        if (_pendingFirstFrame.Count == 0) return;
        // Components added while these steps run wait for the next frame.
        _startingNow.AddRange(_pendingFirstFrame);
        _pendingFirstFrame.Clear();
        foreach (var component in _startingNow)
        {
            if (component.IsDestroyed || component.SceneObject.IsDestroyed)
            {
                component.StartQueued = false;
                continue;
            }
            if (!component.IsActiveAndEnabled)
            {
                // An inactive or disabled component goes back in the queue with StartQueued still
                // true, and is tried again next frame.
                _pendingFirstFrame.Add(component);
                continue;
            }
            component.StartQueued = false;
            component.Started = true;
            RunStep(component, Step.FirstFrame);
        }
        _startingNow.Clear();
    }

    private void RunFrameSteps()
    {
        // The count is taken once, so components appended by a step are not visited in this pass.
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _components[i];
            if (component.Started && component.IsActiveAndEnabled && !component.SceneObject.IsDestroyed)
                RunStep(component, Step.Frame);
        }
    }

    private void RunSystems(WorldStage stage)
    {
        var systems = _systems[(int)stage];
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].Step(this);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, $"{systems[i].GetType().Name} failed in the {stage} stage");
            }
        }
    }

    private void ProcessDestruction()
    {
        // Destruction steps may destroy more; keep going until nothing is left for this frame.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            while (_componentDestroyQueue.Count > 0)
            {
                var component = _componentDestroyQueue[^1];
                // Entries are taken from the end, so the latest request is handled first. Removing
                // before the call lets a destruction step add to the queue.
                _componentDestroyQueue.RemoveAt(_componentDestroyQueue.Count - 1);
                DestroyComponent(component);
            }
            if (_destroyQueue.Count > 0)
            {
                var obj = _destroyQueue[^1];
                _destroyQueue.RemoveAt(_destroyQueue.Count - 1);
                RemoveTree(obj);
                obj.Transform.DetachForDestroy();
            }
        }
        // Destroyed components leave the world's list in one sweep, after every destruction step
        // has run.
        _components.RemoveAll(IsDestroyedComponent);
    }

    private static readonly Predicate<Component> IsDestroyedComponent = static c => c.IsDestroyed;

    private void RemoveTree(SceneObject obj)
    {
        // An object can be reached twice: if a child is destroyed and then its parent, both are
        // queued, the parent's pass removes the child, and the child's own entry stops here.
        if (obj.IsRemoved) return;
        // Children go before their parent, so a parent's components are still in place when a
        // child's destruction steps run.
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--) RemoveTree(obj.Transform.GetChild(i).SceneObject);
        var components = obj.Components;
        // DestroyComponent takes the component out of this same list; walking backwards keeps the
        // lower indexes valid.
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (!components[i].IsDestroyed) DestroyComponent(components[i]);
        }
        obj.IsRemoved = true;
        Assets.Forget(obj);
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroyed = true;
        RunStep(component, Step.Destroyed);
        RunHooks(component, HookPoint.AfterDestroyed);
        component.SceneObject.RemoveComponent(component);
        if (component.StartQueued) _pendingFirstFrame.Remove(component);
    }

    private static void RunStep(Component component, Step step)
    {
        try
        {
            switch (step)
            {
                case Step.Created:
                    component.OnCreated();
                    break;
                case Step.FirstFrame:
                    component.OnFirstFrame();
                    break;
                case Step.Frame:
                    component.OnFrame();
                    break;
                case Step.Destroyed:
                    component.OnDestroyed();
                    break;
            }
        }
        catch (Exception exception)
        {
            // One broken component never stops the game; its developer gets the stack trace.
            EngineLog.Exception(exception, $"{component.GetType().FullName} on \"{component.SceneObject.Name}\" threw in its {step} step");
        }
    }

    private void BuildDrawList()
    {
        var drawList = DrawList;
        drawList.Begin();
        var camera = MainCamera;
        drawList.ScreenWidth = Screen.Width;
        drawList.ScreenHeight = Screen.Height;
        drawList.DefaultFont = Assets.DefaultFont;
        if (camera is not null)
        {
            drawList.Background = camera.BackgroundColor;
            var position = camera.Transform.Position;
            drawList.CameraCenter = new System.Numerics.Vector2(position.X, position.Y);
            drawList.UnitsPerPixel = camera.UnitsPerPixel;
            for (var i = 0; i < _renderables.Count; i++)
            {
                var renderable = _renderables[i];
                if (renderable is Component { IsActiveAndEnabled: true }) renderable.AppendTo(drawList);
            }
        }
        RunSystems(WorldStage.Draw);
        drawList.End();
    }
}
