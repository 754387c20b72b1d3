namespace NoloTool.AM;

/// <summary>The kind of a sound, and the index of the playback strategy that plays it.</summary>
public enum AudioType
{
    /// <summary>Music, played by the music strategy with its hand-over between tracks.</summary>
    BGM = 0,
    /// <summary>A sound effect.</summary>
    SoundEffect = 1,
    /// <summary>A sound of a physics contact: a collision, a slide or a roll.</summary>
    PhysicsSoundEffect = 2,
}
