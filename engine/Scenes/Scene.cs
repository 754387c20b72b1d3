namespace Engine.Scenes;

/// <summary>The handle of one scene of a world: its name and asset path, and whether it is loaded.</summary>
public sealed class Scene
{
    internal Scene(int handle, string name, string path)
    {
        Handle = handle;
        Name = name;
        Path = path;
    }

    /// <summary>Unique within the world; a scene loaded again gets a new handle.</summary>
    public int Handle { get; }

    public string Name { get; }

    public string Path { get; }

    public bool IsLoaded { get; internal set; }

    public override string ToString() => $"Scene \"{Name}\" ({(IsLoaded ? "loaded" : "unloaded")})";
}
