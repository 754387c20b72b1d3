namespace Engine.Audio;

/// <summary>Marks where the world is heard from; without one the main camera's position is used.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Becomes a listener of its world's mixer, which pans positioned sound around it.</summary>
    protected internal override void OnCreated() => World.Audio.AddListener(this);

    /// <summary>Stops being a listener of its world's mixer.</summary>
    protected internal override void OnDestroyed() => World.Audio.RemoveListener(this);
}
