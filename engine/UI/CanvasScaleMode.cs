namespace Engine.UI;

/// <summary>How a canvas turns its units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScale"/> pixels whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is scaled to the screen, matching its width, its height or a blend of both.</summary>
    ScaleWithScreenSize,
}
