namespace Engine;

/// <summary>The places in a frame where engine systems run, in frame order.</summary>
public enum WorldStage
{
    /// <summary>After the input snapshot and asset completions: the UI event system.</summary>
    UiEvents,

    /// <summary>After the components' per-frame steps: physics and contact callbacks.</summary>
    Physics,

    /// <summary>After the world's sprites and text were added to the draw list: canvases and overlays.</summary>
    Draw,
}
