using Engine.Assets;

namespace Engine.Scenes.Internal;

/// <summary>What a pending scene operation does when its frames are over.</summary>
internal enum SceneOperationKind
{
    Load,
    Activate,
    Unload,
}

/// <summary>One pending scene load, activation or unload.</summary>
internal sealed class SceneOperation
{
    public required SceneOperationKind Kind { get; init; }

    public required AssetHandle Handle { get; init; }

    public required int Priority { get; init; }

    public required long Sequence { get; init; }

    public required int TotalFrames { get; init; }

    public int FramesLeft { get; set; }

    public string Path { get; init; } = string.Empty;

    public LoadSceneMode Mode { get; init; }

    public bool ActivateOnLoad { get; init; }

    /// <summary>The builder of the scene to load; none when no scene is registered at the path.</summary>
    public Action<World>? Build { get; init; }

    public SceneInstance? Instance { get; init; }

    public Scene? Scene { get; init; }

    public bool ReleaseHandle { get; init; }

    /// <summary>Higher priorities first; ties in the order they were started.</summary>
    public static readonly Comparison<SceneOperation> Order = static (a, b) =>
        a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.Sequence.CompareTo(b.Sequence);
}
