namespace NoloTool.AM;

/// <summary>The playback state of a source object.</summary>
public enum AudioState
{
    Play = 0,
    Stop = 1,
    Pause = 2,
}
