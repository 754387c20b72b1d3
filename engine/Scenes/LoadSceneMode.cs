namespace Engine.Scenes;

/// <summary>How a scene is loaded: replacing every loaded scene, or beside them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
