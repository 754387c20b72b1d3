namespace Engine.Scenes;

/// <summary>
/// A set of root objects that are loaded and unloaded together. Children belong to the scene of their root.
/// A scene object is compared by identity: loading the same path twice gives two scenes.
/// </summary>
public sealed class Scene
{
    private readonly World _world;

    internal Scene(World world, int handle, string name, string path)
    {
        _world = world;
        Handle = handle;
        Name = name;
        Path = path;
    }

    /// <summary>Unique within the world; a scene loaded again gets a new handle.</summary>
    public int Handle { get; }

    /// <summary>The world the scene belongs to.</summary>
    public World World => _world;

    /// <summary>The scene's name: the last segment of its path without an extension.</summary>
    public string Name { get; }

    /// <summary>The asset path the scene was loaded from; "Main" for the world's start scene.</summary>
    public string Path { get; }

    /// <summary>True from its activation until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The load that made the scene; none for the start and persistent scenes.</summary>
    internal SceneInstance? Instance { get; set; }

    /// <summary>Appends the scene's live root objects, in sibling order, to <paramref name="results"/>.</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var roots = _world.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            var obj = roots[i].SceneObject;
            if (!obj.IsDestroyed && ReferenceEquals(obj.Scene, this)) results.Add(obj);
        }
    }

    /// <summary>The scene's live root objects, in sibling order, as a new list.</summary>
    public List<SceneObject> GetRootObjects()
    {
        var results = new List<SceneObject>();
        GetRootObjects(results);
        return results;
    }

    /// <summary>The number of live root objects.</summary>
    public int RootCount
    {
        get
        {
            var count = 0;
            var roots = _world.RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                var obj = roots[i].SceneObject;
                if (!obj.IsDestroyed && ReferenceEquals(obj.Scene, this)) count++;
            }
            return count;
        }
    }

    /// <summary>The name a scene gets from its asset path: "Scenes/Tutorial.scene" is "Tutorial".</summary>
    public static string NameFromPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.LastIndexOfAny(['/', '\\']);
        var file = slash < 0 ? path : path[(slash + 1)..];
        var dot = file.LastIndexOf('.');
        return dot > 0 ? file[..dot] : file;
    }

    /// <summary>The name, path and whether it is loaded, for logs and test messages.</summary>
    public override string ToString() => $"Scene \"{Name}\" ({Path}, {(IsLoaded ? "loaded" : "not loaded")})";
}
