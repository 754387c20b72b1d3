using Engine.Scenes;

namespace Engine;

public sealed partial class World
{
    private SceneRegistry? _scenes;

    /// <summary>The world's scenes and their load, unload and active-changed notifications, made on first use.</summary>
    public SceneRegistry Scenes => _scenes ??= new SceneRegistry(this);
}
