/*
 * Queues scene loads, activations and unloads and carries them out frame by frame. Load, Activate
 * and Unload return a handle and normally put an operation in _pending. Advance then takes one
 * frame off each queued operation and passes those that reach zero to Complete, which finishes the
 * handle. A completed load makes a Scene and its SceneInstance; ActivateNow runs the builder,
 * either in that same step or through a later Activate. UnloadNow serves both queued unloads and
 * those a Single activation makes. An operation that fails while completing hands its exception to
 * its handle.
 */
using Engine.Assets;
using Engine.Logging;
using Engine.Scenes.Internal;

namespace Engine.Scenes;

public sealed partial class SceneRegistry
{
    /// <summary>The priority of a load that names none, and of every activation and unload.</summary>
    public const int DefaultPriority = 100;

    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneOperation> _pending = new();
    /// <summary>
    /// The batch the current Advance is working through. Operations started by a builder or
    /// listener meanwhile go to _pending, so the loop's list is not changed under it and they count
    /// their first frame on the next Advance.
    /// </summary>
    private readonly List<SceneOperation> _advancing = new();
    /// <summary>
    /// Filled and emptied by DestroyRoots, so that unloading needs no new list each time.
    /// </summary>
    private readonly List<SceneObject> _rootsScratch = new();
    /// <summary>
    /// Numbers operations in the order they were started. List.Sort does not keep equal items in
    /// order, so the comparison needs this to settle equal priorities.
    /// </summary>
    private long _sequence;

    /// <summary>
    /// Registering a path again replaces its builder and profile; loads already queued keep the
    /// ones they looked up.
    /// </summary>
    internal void Register(string path, Action<World> build, AssetLoadProfile? profile)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(build);
        var load = profile ?? AssetLoadProfile.Bundled;
        if (load.Frames < 1) throw new ArgumentOutOfRangeException(nameof(profile), load.Frames, "Loading a scene takes at least one frame.");
        _builders[path] = new SceneBuilder(build, load);
    }

    internal bool IsRegistered(string path) => _builders.ContainsKey(path);

    /// <summary>
    /// An unregistered path does not throw here: it is queued with the Bundled profile and no
    /// builder, and CompleteLoad finishes its handle with the error.
    /// </summary>
    internal AssetHandle<SceneInstance> Load(string path, LoadSceneMode mode, bool activateOnLoad, int priority)
    {
        ArgumentNullException.ThrowIfNull(path);
        CheckMode(mode);
        var handle = new AssetHandle<SceneInstance>(path);
        _builders.TryGetValue(path, out var builder);
        var profile = builder?.Profile ?? AssetLoadProfile.Bundled;
        handle.DownloadStatus = new DownloadStatus(profile.DownloadBytes, 0, profile.DownloadBytes == 0);
        Enqueue(new SceneOperation
        {
            Kind = SceneOperationKind.Load,
            Handle = handle,
            Priority = priority,
            Sequence = _sequence++,
            TotalFrames = profile.Frames,
            FramesLeft = profile.Frames,
            Path = path,
            Mode = mode,
            ActivateOnLoad = activateOnLoad,
            Build = builder?.Build,
        });
        return handle;
    }

    internal AssetHandle<SceneInstance> Activate(SceneInstance instance)
    {
        // Calls made while an activation is pending share its handle, so the builder is queued
        // only once.
        if (instance.Activation is { } pending) return pending;
        var handle = new AssetHandle<SceneInstance>(instance.Scene.Path) { Result = instance };
        if (instance.IsActivated)
        {
            handle.Finish(null);
            return handle;
        }
        if (instance.Discarded)
        {
            handle.Finish(new InvalidOperationException($"{instance.Scene} was unloaded, or failed to build, before it was activated; load it again."));
            return handle;
        }
        instance.Activation = handle;
        Enqueue(Single(SceneOperationKind.Activate, handle, instance: instance));
        return handle;
    }

    /// <summary>
    /// Whether the scene may be unloaded is judged by UnloadNow when the operation completes, since
    /// the loaded scenes can change before then. A refusal arrives through the handle.
    /// </summary>
    internal AssetHandle<Scene> Unload(Scene scene, SceneInstance? instance, bool releaseHandle)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var handle = new AssetHandle<Scene>(scene.Path) { Result = scene };
        Enqueue(Single(SceneOperationKind.Unload, handle, scene: scene, instance: instance ?? scene.Instance, releaseHandle: releaseHandle));
        return handle;
    }

    /// <summary>
    /// One frame left means that the next Advance completes the operation, without any progress
    /// step.
    /// </summary>
    private SceneOperation Single(SceneOperationKind kind, AssetHandle handle, Scene? scene = null, SceneInstance? instance = null, bool releaseHandle = false) => new()
    {
        Kind = kind,
        Handle = handle,
        Priority = DefaultPriority,
        Sequence = _sequence++,
        TotalFrames = 1,
        FramesLeft = 1,
        Scene = scene,
        Instance = instance,
        ReleaseHandle = releaseHandle,
    };

    private void Enqueue(SceneOperation operation)
    {
        _pending.Add(operation);
        _pending.Sort(SceneOperation.Order);
    }

    /// <summary>True while a scene load or unload is under way: it finishes on a later frame.</summary>
    internal bool IsBusy => _pending.Count > 0;

    /// <summary>Advances the pending scene operations by one frame, higher priorities first; completions notify here.</summary>
    internal void Advance()
    {
        if (_pending.Count == 0) return;
        _advancing.AddRange(_pending);
        _pending.Clear();
        foreach (var operation in _advancing)
        {
            operation.FramesLeft--;
            if (operation.FramesLeft > 0)
            {
                // With 4 frames in total, the first Advance leaves 3 and reports 0.25, so 1000
                // bytes show 250 downloaded. The last frame skips this and goes to Complete.
                var fraction = (float)(operation.TotalFrames - operation.FramesLeft) / operation.TotalFrames;
                operation.Handle.PercentComplete = fraction;
                var status = operation.Handle.DownloadStatus;
                operation.Handle.DownloadStatus = status with { DownloadedBytes = (long)(status.TotalBytes * fraction) };
                _pending.Add(operation);
                continue;
            }
            try
            {
                Complete(operation);
            }
            catch (Exception exception)
            {
                // Caught per operation, so one failure does not keep the rest of the batch from
                // advancing. The handle may already be finished by then and must not be finished
                // twice.
                EngineLog.Exception(exception, $"The scene operation on \"{operation.Handle.Path}\" failed");
                if (!operation.Handle.IsDone) operation.Handle.Finish(exception);
            }
        }
        _advancing.Clear();
        // Unfinished operations were appended behind any that were queued during the loop, so the
        // order has to be restored.
        _pending.Sort(SceneOperation.Order);
    }

    private void Complete(SceneOperation operation)
    {
        switch (operation.Kind)
        {
            case SceneOperationKind.Load:
                CompleteLoad(operation);
                break;
            case SceneOperationKind.Activate:
                var instance = operation.Instance!;
                // Cleared first, so that a call to Activate after this one completes is answered
                // from the instance's state instead of this old handle.
                instance.Activation = null;
                // An unload can discard the instance while its activation waits: with equal
                // priorities, an unload numbered 5 runs before an activation numbered 6 in the
                // same frame.
                operation.Handle.Finish(instance.Discarded
                    ? new InvalidOperationException($"{instance.Scene} was unloaded, or failed to build, before it was activated; load it again.")
                    : ActivateNow(instance));
                break;
            case SceneOperationKind.Unload:
                operation.Handle.Finish(UnloadNow(operation.Scene!, operation.Instance, operation.ReleaseHandle));
                break;
        }
    }

    private void CompleteLoad(SceneOperation operation)
    {
        var handle = (AssetHandle<SceneInstance>)operation.Handle;
        if (operation.Build is null)
        {
            handle.Finish(new KeyNotFoundException($"No scene is registered at the asset path \"{operation.Path}\"."));
            return;
        }
        var instance = NewInstance(operation.Path, operation.Mode, operation.Build);
        // The handle and instance are linked before the builder runs and before Finish, so both
        // can already be reached from either side.
        instance.LoadHandle = handle;
        handle.Result = instance;
        handle.Finish(operation.ActivateOnLoad ? ActivateNow(instance) : null);
    }

    private SceneInstance NewInstance(string path, LoadSceneMode mode, Action<World> build)
    {
        var scene = new Scene(_world, ++_nextHandle, Scene.NameFromPath(path), path);
        var instance = new SceneInstance(scene, mode, build);
        scene.Instance = instance;
        return instance;
    }

    private static void CheckMode(LoadSceneMode mode)
    {
        // An enum can hold a cast value outside its names; it is refused at the call instead of
        // frames later.
        if (mode is not (LoadSceneMode.Single or LoadSceneMode.Additive))
            throw new ArgumentOutOfRangeException(nameof(mode), mode, "A scene loads as Single or Additive.");
    }

    /// <summary>Builds the scene's objects and lets it join the world; the error when its builder failed.</summary>
    private Exception? ActivateNow(SceneInstance instance)
    {
        var scene = instance.Scene;
        // The previous value is put back in the finally block, so a nested build or a throwing
        // builder leaves it as it was.
        var outer = _building;
        _building = scene;
        try
        {
            instance.Build(_world);
        }
        catch (Exception exception)
        {
            // A half-built scene never joins the world; the scenes already loaded stay as they were.
            EngineLog.Exception(exception, $"Building {scene} failed");
            // Objects that would survive a scene change are destroyed too, because this scene
            // never joined the world.
            DestroyRoots(scene, keepSurvivors: false);
            instance.Discarded = true;
            return exception;
        }
        finally
        {
            _building = outer;
        }

        if (instance.Mode == LoadSceneMode.Single)
        {
            // Runs backwards because UnloadNow removes from _loaded. Passing false for
            // reassignActive also lifts the ban on unloading the only loaded scene, which would
            // otherwise stop the last one. The new scene is added afterwards, so the loop cannot
            // unload it.
            for (var i = _loaded.Count - 1; i >= 0; i--) UnloadNow(_loaded[i], _loaded[i].Instance, releaseHandle: true, reassignActive: false);
            _loaded.Add(scene);
            scene.IsLoaded = true;
            instance.IsActivated = true;
            // The unloads above left the old scene standing as the active one, so the change names it as previous.
            ChangeActive(scene);
        }
        else
        {
            _loaded.Add(scene);
            scene.IsLoaded = true;
            instance.IsActivated = true;
        }
        RaiseLoaded(scene, instance.Mode);
        return null;
    }

    /// <summary>
    /// Refusals are returned, not thrown, for the caller to pass to the handle. The scene's state
    /// is updated before listeners are told.
    /// </summary>
    private InvalidOperationException? UnloadNow(Scene scene, SceneInstance? instance, bool releaseHandle, bool reassignActive = true)
    {
        if (instance is { IsActivated: false })
        {
            // Loaded but never activated: nothing joined the world, so there is nothing to notify.
            instance.Discarded = true;
            if (releaseHandle && instance.LoadHandle is { } pendingHandle) pendingHandle.IsValid = false;
            return null;
        }
        if (!_loaded.Contains(scene)) return new InvalidOperationException($"{scene} is not loaded; only a loaded scene can be unloaded.");
        // One scene must remain to become active, so _loaded[0] below exists once this scene is
        // removed.
        if (reassignActive && _loaded.Count == 1)
            return new InvalidOperationException($"{scene} is the only loaded scene; load another scene before unloading it.");

        DestroyRoots(scene, keepSurvivors: true);
        _loaded.Remove(scene);
        scene.IsLoaded = false;
        if (releaseHandle && instance?.LoadHandle is { } handle) handle.IsValid = false;
        // Another scene is active before anyone hears of the unload, so listeners never see an unloaded active scene.
        if (reassignActive && ReferenceEquals(ActiveScene, scene)) ChangeActive(_loaded[0]);
        RaiseUnloaded(scene);
        return null;
    }

    private void DestroyRoots(Scene scene, bool keepSurvivors)
    {
        // Works on a copy, since moving or destroying a root may change what the world lists for
        // the scene.
        scene.GetRootObjects(_rootsScratch);
        foreach (var root in _rootsScratch)
        {
            if (keepSurvivors && root.SurvivesSceneChange) root.SetScene(Persistent);
            else _world.Destroy(root);
        }
        _rootsScratch.Clear();
    }

    private sealed record SceneBuilder(Action<World> Build, AssetLoadProfile Profile);
}
