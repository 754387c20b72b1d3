namespace Engine.Audio;

/// <summary>Marks where the world is heard from; without one the main camera's position is used.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnCreated() => World.Audio.AddListener(this);

    protected internal override void OnDestroyed() => World.Audio.RemoveListener(this);
}
