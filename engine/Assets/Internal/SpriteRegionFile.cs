using System.Numerics;

namespace Engine.Assets.Internal;

/// <summary>A named region of a sheet's image, in its pixels from the top left.</summary>
internal sealed record SpriteRegionFile(int X, int Y, int Width, int Height, Vector2? Pivot = null);
