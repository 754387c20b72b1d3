using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Sprites cut from one image: the cells of a grid (named by their index, "0", "1", …, left to right and top to
/// bottom) and named regions of an atlas, with the frame animations made of them. A sheet described by a JSON file
/// comes from <see cref="Assets.AssetSystem.LoadSpriteSheet"/>.
/// </summary>
public sealed class SpriteSheet
{
    private readonly Sprite[] _sprites;
    private readonly Dictionary<string, Sprite> _byName;
    private readonly Dictionary<string, SpriteAnimation> _animations;

    /// <summary>A sheet of the given sprites, all of <paramref name="texture"/>, and animations made of them.</summary>
    /// <exception cref="ArgumentException">A sprite shows another image, or two sprites or animations share a name.</exception>
    public SpriteSheet(Texture texture, IEnumerable<Sprite> sprites, IEnumerable<SpriteAnimation>? animations = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(sprites);
        Texture = texture;
        _sprites = [.. sprites];
        _byName = new Dictionary<string, Sprite>(_sprites.Length, StringComparer.Ordinal);
        foreach (var sprite in _sprites)
        {
            if (!ReferenceEquals(sprite.Texture, texture))
                throw new ArgumentException($"Sprite \"{sprite.Name}\" does not show the sheet's image \"{texture.Name}\".", nameof(sprites));
            if (!_byName.TryAdd(sprite.Name, sprite))
                throw new ArgumentException($"Two sprites of the sheet \"{texture.Name}\" are named \"{sprite.Name}\".", nameof(sprites));
        }
        _animations = new Dictionary<string, SpriteAnimation>(StringComparer.Ordinal);
        foreach (var animation in animations ?? [])
        {
            if (!_animations.TryAdd(animation.Name, animation))
                throw new ArgumentException($"Two animations of the sheet \"{texture.Name}\" are named \"{animation.Name}\".", nameof(animations));
        }
    }

    /// <summary>
    /// Cuts an image into a grid of <paramref name="cellWidth"/> × <paramref name="cellHeight"/> cells, <paramref name="margin"/>
    /// pixels inside its edges and <paramref name="spacing"/> pixels apart, taking <paramref name="count"/> cells in
    /// reading order (0 takes every whole cell).
    /// </summary>
    public static SpriteSheet FromGrid(Texture texture, int cellWidth, int cellHeight, float pixelsPerUnit = 100f, Vector2? pivot = null, int count = 0, int margin = 0, int spacing = 0)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new SpriteSheet(texture, GridCells(texture, cellWidth, cellHeight, pixelsPerUnit, pivot, count, margin, spacing));
    }

    /// <summary>The cells of a grid over the image, as <see cref="FromGrid"/> cuts them.</summary>
    public static IReadOnlyList<Sprite> GridCells(Texture texture, int cellWidth, int cellHeight, float pixelsPerUnit, Vector2? pivot, int count = 0, int margin = 0, int spacing = 0)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (cellWidth < 1 || cellHeight < 1 || margin < 0 || spacing < 0 || count < 0)
            throw new ArgumentOutOfRangeException(nameof(cellWidth), $"A grid over \"{texture.Name}\" needs cells of at least 1×1 pixel and no negative margin, spacing or count.");
        var columns = (texture.Width - 2 * margin + spacing) / (cellWidth + spacing);
        var rows = (texture.Height - 2 * margin + spacing) / (cellHeight + spacing);
        var whole = Math.Max(0, columns) * Math.Max(0, rows);
        if (whole == 0)
            throw new ArgumentOutOfRangeException(nameof(cellWidth), $"The {texture.Width}×{texture.Height} image \"{texture.Name}\" holds no whole {cellWidth}×{cellHeight} cell.");
        if (count > whole)
            throw new ArgumentOutOfRangeException(nameof(count), count, $"The image \"{texture.Name}\" holds {whole} cells of {cellWidth}×{cellHeight}, not {count}.");
        var cells = new Sprite[count == 0 ? whole : count];
        for (var i = 0; i < cells.Length; i++)
        {
            var x = margin + i % columns * (cellWidth + spacing);
            var y = margin + i / columns * (cellHeight + spacing);
            cells[i] = new Sprite(i.ToString(System.Globalization.CultureInfo.InvariantCulture), texture, new RectInt(x, y, cellWidth, cellHeight), pixelsPerUnit, pivot);
        }
        return cells;
    }

    /// <summary>The image every sprite of the sheet shows a part of.</summary>
    public Texture Texture { get; }

    /// <summary>The sprites: the grid's cells first, in reading order, then the named regions in the order given.</summary>
    public IReadOnlyList<Sprite> Sprites => _sprites;

    /// <summary>How many sprites the sheet has.</summary>
    public int Count => _sprites.Length;

    /// <summary>The sprite at the index, in the order the sheet lists them.</summary>
    public Sprite this[int index] => _sprites[index];

    /// <summary>The sprite of that name (a region's name, or a grid cell's index).</summary>
    /// <exception cref="KeyNotFoundException">No sprite has the name; the message lists those it has.</exception>
    public Sprite this[string name] => _byName.TryGetValue(name, out var sprite)
        ? sprite
        : throw new KeyNotFoundException($"The sheet \"{Texture.Name}\" has no sprite named \"{name}\"; it has {Names(_byName.Keys)}.");

    /// <summary>The sprite of the name; false when the sheet has none.</summary>
    public bool TryGetSprite(string name, out Sprite sprite) => _byName.TryGetValue(name, out sprite!);

    /// <summary>The sheet's animations.</summary>
    public IReadOnlyCollection<SpriteAnimation> Animations => _animations.Values;

    /// <summary>The animation of that name.</summary>
    /// <exception cref="KeyNotFoundException">No animation has the name.</exception>
    public SpriteAnimation GetAnimation(string name) => _animations.TryGetValue(name, out var animation)
        ? animation
        : throw new KeyNotFoundException($"The sheet \"{Texture.Name}\" has no animation named \"{name}\"; it has {Names(_animations.Keys)}.");

    private static string Names(IEnumerable<string> names)
    {
        var list = names.Take(12).Select(n => $"\"{n}\"").ToList();
        return list.Count == 0 ? "none" : string.Join(", ", list);
    }

    /// <summary>The image's name and the counts of sprites and animations, for logs and test messages.</summary>
    public override string ToString() => $"SpriteSheet of \"{Texture.Name}\" ({_sprites.Length} sprites, {_animations.Count} animations)";
}
