namespace Engine.Assets.Internal;

/// <summary>A grid of equal cells over a sheet's image.</summary>
internal sealed record SpriteGridFile(int CellWidth, int CellHeight, int Count = 0, int Margin = 0, int Spacing = 0);
