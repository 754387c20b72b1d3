namespace NoloTool.AM;

/// <summary>The kind of a sound, and the index of the playback strategy that plays it.</summary>
public enum AudioType
{
    BGM = 0,
    SoundEffect = 1,
    PhysicsSoundEffect = 2,
}
