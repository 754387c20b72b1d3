namespace Engine.Assets.Internal;

/// <summary>An animation of a sheet: its frames by sprite name (a grid cell's name is its index), the rate, loop or once.</summary>
internal sealed record SpriteAnimationFile(string[] Frames, float FramesPerSecond, bool Loop = true);
