namespace NoloTool.AM;

/// <summary>The playback state of a source object.</summary>
public enum AudioState
{
    /// <summary>Playing.</summary>
    Play = 0,
    /// <summary>Stopped, or never started.</summary>
    Stop = 1,
    /// <summary>Paused; a play resumes it.</summary>
    Pause = 2,
}
