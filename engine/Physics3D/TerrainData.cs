using System.Numerics;

namespace Engine.Physics3D;

/// <summary>
/// The data of a flat terrain: its size and its splat map, a grid of weights per texture layer
/// (rows along z, columns along x) that tells which surface lies where.
/// </summary>
public sealed class TerrainData
{
    private readonly float[,,] _alphamaps;

    /// <summary>Makes a terrain of the given size whose splat map is all layer 0.</summary>
    public TerrainData(Vector3 size, int alphamapWidth, int alphamapHeight, int alphamapLayers)
    {
        if (!(size.X > 0f) || !(size.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(size), size, "A terrain needs a positive width (x) and length (z).");
        if (alphamapWidth < 1) throw new ArgumentOutOfRangeException(nameof(alphamapWidth), alphamapWidth, "A splat map needs at least one column.");
        if (alphamapHeight < 1) throw new ArgumentOutOfRangeException(nameof(alphamapHeight), alphamapHeight, "A splat map needs at least one row.");
        if (alphamapLayers < 1) throw new ArgumentOutOfRangeException(nameof(alphamapLayers), alphamapLayers, "A splat map needs at least one texture layer.");
        Size = size;
        _alphamaps = new float[alphamapHeight, alphamapWidth, alphamapLayers];
        for (var row = 0; row < alphamapHeight; row++)
        {
            for (var column = 0; column < alphamapWidth; column++) _alphamaps[row, column, 0] = 1f;
        }
    }

    /// <summary>The terrain's extent in world units: width along x, height along y, length along z.</summary>
    public Vector3 Size { get; }

    /// <summary>Splat-map columns, along x.</summary>
    public int AlphamapWidth => _alphamaps.GetLength(1);

    /// <summary>Splat-map rows, along z.</summary>
    public int AlphamapHeight => _alphamaps.GetLength(0);

    /// <summary>Texture layers per splat-map cell.</summary>
    public int AlphamapLayers => _alphamaps.GetLength(2);

    /// <summary>A copy of a block of the splat map, indexed [row, column, layer].</summary>
    public float[,,] GetAlphamaps(int x, int y, int width, int height)
    {
        CheckBlock(x, y, width, height);
        var layers = AlphamapLayers;
        var block = new float[height, width, layers];
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                for (var layer = 0; layer < layers; layer++) block[row, column, layer] = _alphamaps[y + row, x + column, layer];
            }
        }
        return block;
    }

    /// <summary>Writes a block of weights, indexed [row, column, layer], with its first cell at column <paramref name="x"/>, row <paramref name="y"/>.</summary>
    public void SetAlphamaps(int x, int y, float[,,] map)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (map.GetLength(2) != AlphamapLayers)
            throw new ArgumentException($"The block has {map.GetLength(2)} layers; this splat map has {AlphamapLayers}.", nameof(map));
        CheckBlock(x, y, map.GetLength(1), map.GetLength(0));
        for (var row = 0; row < map.GetLength(0); row++)
        {
            for (var column = 0; column < map.GetLength(1); column++)
            {
                for (var layer = 0; layer < AlphamapLayers; layer++) _alphamaps[y + row, x + column, layer] = map[row, column, layer];
            }
        }
    }

    /// <summary>The weight of one layer at one cell.</summary>
    public float GetWeight(int column, int row, int layer) => _alphamaps[row, column, layer];

    private void CheckBlock(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > AlphamapWidth || y + height > AlphamapHeight)
            throw new ArgumentOutOfRangeException(nameof(x), $"The block at column {x}, row {y} of {width} × {height} cells does not fit the {AlphamapWidth} × {AlphamapHeight} splat map.");
    }
}
