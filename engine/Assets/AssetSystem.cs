namespace Engine.Assets;

/// <summary>
/// The assets of a world by path: templates registered in code and their instantiation, scenes, and the files of the
/// assets folder (images, sprite sheets, fonts, sound files), each asynchronous through a handle that completes on a
/// later frame, or at once where a caller needs the asset now.
/// </summary>
public sealed partial class AssetSystem
{
    private readonly World _world;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly List<PendingInstantiation> _pending = new();
    private readonly List<PendingInstantiation> _advancing = new();
    private readonly HashSet<SceneObject> _instances = new(ReferenceEqualityComparer.Instance);

    internal AssetSystem(World world) => _world = world;

    /// <summary>Registers (or replaces) the builder of the template at an asset path.</summary>
    public void RegisterTemplate(string path, Func<World, SceneObject> build, AssetLoadProfile? profile = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(build);
        var load = profile ?? AssetLoadProfile.Bundled;
        if (load.Frames < 1) throw new ArgumentOutOfRangeException(nameof(profile), load.Frames, "Loading takes at least one frame.");
        _templates[path] = new Template(build, load);
    }

    /// <summary>True when a template is registered at the asset path.</summary>
    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>Starts making a copy of the template; the handle completes on a later frame with the copy (inactive parents stay as given).</summary>
    public AssetHandle<SceneObject> InstantiateAsync(string path, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var handle = new AssetHandle<SceneObject>(path);
        if (!_templates.TryGetValue(path, out var template))
        {
            handle.DownloadStatus = new DownloadStatus(0, 0, false);
            _pending.Add(new PendingInstantiation(handle, null, parent, 1));
            return handle;
        }
        handle.DownloadStatus = new DownloadStatus(template.Profile.DownloadBytes, 0, template.Profile.DownloadBytes == 0);
        _pending.Add(new PendingInstantiation(handle, template, parent, template.Profile.Frames));
        return handle;
    }

    /// <summary>Makes a copy of the template now.</summary>
    public SceneObject Instantiate(string path, Transform? parent = null)
    {
        if (!_templates.TryGetValue(path, out var template))
            throw new KeyNotFoundException($"No template is registered at the asset path \"{path}\".");
        return Build(template, parent);
    }

    /// <summary>Destroys a copy made by the asset system; false (and nothing destroyed) for any other object.</summary>
    public bool ReleaseInstance(SceneObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!_instances.Remove(instance)) return false;
        _world.Destroy(instance);
        return true;
    }

    /// <summary>
    /// True when the object is an instance this asset system made from a template and has not released.
    /// </summary>
    public bool IsInstance(SceneObject obj) => _instances.Contains(obj);

    /// <summary>True while copies or file loads are under way: they finish on a later frame.</summary>
    internal bool IsBusy => _pending.Count > 0 || _fileLoads.Count > 0;

    /// <summary>Advances the pending operations by one frame; completions run their callbacks here.</summary>
    internal void Advance()
    {
        AdvanceFileLoads();
        if (_pending.Count == 0) return;
        _advancing.Clear();
        _advancing.AddRange(_pending);
        _pending.Clear();
        foreach (var operation in _advancing)
        {
            var handle = operation.Handle;
            var left = operation.FramesLeft - 1;
            var total = operation.Template?.Profile.Frames ?? 1;
            if (left > 0)
            {
                var fraction = (float)(total - left) / total;
                handle.PercentComplete = fraction;
                var status = handle.DownloadStatus;
                handle.DownloadStatus = status with { DownloadedBytes = (long)(status.TotalBytes * fraction) };
                _pending.Add(operation with { FramesLeft = left });
                continue;
            }
            if (operation.Template is null)
            {
                handle.Finish(new KeyNotFoundException($"No template is registered at the asset path \"{handle.Path}\"."));
                continue;
            }
            if (operation.Parent is { } parent && parent.SceneObject.IsDestroyed)
            {
                handle.Finish(new InvalidOperationException($"The parent of \"{handle.Path}\" was destroyed before the copy was made."));
                continue;
            }
            SceneObject instance;
            try
            {
                instance = Build(operation.Template, operation.Parent);
            }
            catch (Exception exception)
            {
                Logging.EngineLog.Exception(exception, $"Instantiating \"{handle.Path}\" failed");
                handle.Finish(exception);
                continue;
            }
            handle.Result = instance;
            handle.Finish(null);
        }
        _advancing.Clear();
    }

    private SceneObject Build(Template template, Transform? parent)
    {
        var instance = template.Build(_world);
        if (parent is not null) instance.Transform.SetParent(parent, keepWorldPosition: false);
        _instances.Add(instance);
        return instance;
    }

    internal void Forget(SceneObject obj) => _instances.Remove(obj);

    private sealed record Template(Func<World, SceneObject> Build, AssetLoadProfile Profile);

    private readonly record struct PendingInstantiation(AssetHandle<SceneObject> Handle, Template? Template, Transform? Parent, int FramesLeft);
}
