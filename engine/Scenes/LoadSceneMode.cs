namespace Engine.Scenes;

/// <summary>How a loaded scene joins the world.</summary>
public enum LoadSceneMode
{
    /// <summary>Every loaded scene is unloaded and the new one becomes the active scene.</summary>
    Single,

    /// <summary>The new scene is added beside the loaded ones; the active scene stays.</summary>
    Additive,
}
