using System.Numerics;
using Engine.Assets.Internal;
using Engine.Rendering;

namespace Engine.Assets;

public sealed partial class AssetSystem
{
    /// <summary>The largest image file read.</summary>
    public const long MaxImageFileBytes = 64L << 20;

    /// <summary>The largest sprite sheet file read: a list of regions, never the image itself.</summary>
    public const long MaxSheetFileBytes = 4L << 20;

    /// <summary>Loaded images by their full path: one decoded copy however many sprites and sheets use it.</summary>
    private readonly Dictionary<string, Texture> _images = new(StringComparer.Ordinal);

    /// <summary>How many loads each image, sprite or sheet handed out has, so that each release gives back one.</summary>
    private readonly Dictionary<object, int> _loads = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Reads an image file (PNG, and JPEG, BMP, TGA, GIF, PSD or HDR as the decoder reads them) at an asset path,
    /// decoded to RGBA. Loading a path again returns the same image; each load is given back with <see cref="ReleaseAsset"/>.
    /// </summary>
    /// <exception cref="AssetFormatException">The file is missing, not a regular file inside the assets folder, too large, damaged, or more than 8192 pixels a side.</exception>
    public Texture LoadImage(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var texture = ImageFor(path, null);
        return Hold(texture, texture);
    }

    /// <summary>Starts reading an image file as <see cref="LoadImage"/> does; it decodes off the main thread.</summary>
    public AssetHandle<Texture> LoadImageAsync(string path)
    {
        var cached = CachedImage(path) is not null;
        return LoadFileAsync(path, folder => cached ? null : ImageDecoder.Read(folder, path, MaxImageFileBytes),
            decoded =>
            {
                var texture = ImageFor(path, decoded);
                return Hold(texture, texture);
            });
    }

    /// <summary>
    /// Loads an image file as one sprite showing the whole image, with its pivot where the object's position sits
    /// ((0, 0) bottom left to (1, 1) top right; the centre when none is given).
    /// </summary>
    public Sprite LoadSprite(string path, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return WholeSprite(path, ImageFor(path, null), pixelsPerUnit, pivot);
    }

    /// <summary>Starts loading an image file as one sprite, as <see cref="LoadSprite"/> does.</summary>
    public AssetHandle<Sprite> LoadSpriteAsync(string path, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        var cached = CachedImage(path) is not null;
        return LoadFileAsync(path, folder => cached ? null : ImageDecoder.Read(folder, path, MaxImageFileBytes),
            decoded => WholeSprite(path, ImageFor(path, decoded), pixelsPerUnit, pivot));
    }

    /// <summary>
    /// Reads a sprite sheet's JSON file and its image: a grid of cells, named regions (an atlas) or both, with pixels
    /// per unit, pivots and the animations made of them. The image's path is relative to the sheet file's folder.
    /// </summary>
    /// <exception cref="AssetFormatException">The sheet or its image cannot be used; the message names the file and the member.</exception>
    public SpriteSheet LoadSpriteSheet(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var (file, imagePath) = ReadSheetFile(Folder, path);
        return BuildSheet(path, file, ImageFor(imagePath, null));
    }

    /// <summary>Starts loading a sprite sheet as <see cref="LoadSpriteSheet"/> does; its image decodes off the main thread.</summary>
    public AssetHandle<SpriteSheet> LoadSpriteSheetAsync(string path) =>
        LoadFileAsync(path, folder =>
            {
                var (file, imagePath) = ReadSheetFile(folder, path);
                var decoded = CachedImage(folder.FullPath(imagePath), byFullPath: true) is null ? ImageDecoder.Read(folder, imagePath, MaxImageFileBytes) : null;
                return (file, imagePath, decoded);
            },
            read => BuildSheet(path, read.file, ImageFor(read.imagePath, read.decoded)));

    /// <summary>
    /// Gives back one load of an image, sprite, sheet or sound clip. When the last load of an image is given back it
    /// is released (<see cref="Texture.IsReleased"/>) and the host frees its copy; false for anything not loaded here.
    /// </summary>
    public bool ReleaseAsset(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!_loads.TryGetValue(asset, out var count)) return false;
        if (count > 1) _loads[asset] = count - 1;
        else _loads.Remove(asset);
        switch (asset)
        {
            case Texture texture: ReleaseImage(texture); break;
            case Sprite { Texture: { } texture }: ReleaseImage(texture); break;
            case SpriteSheet sheet: ReleaseImage(sheet.Texture); break;
            case Audio.AudioClip clip when count == 1:
                ForgetClip(clip);
                clip.CloseSpare();
                break;
        }
        return true;
    }

    private static (SpriteSheetFile File, string ImagePath) ReadSheetFile(ConfigAssets folder, string path)
    {
        var file = ConfigAssets.Parse<SpriteSheetFile>(path, AssetFile.ReadAll(folder, path, MaxSheetFileBytes, "a sprite sheet", member: "$"));
        var from = Path.GetDirectoryName(path.Replace('\\', '/')) ?? string.Empty;
        var imagePath = Path.Combine(from, file.Image).Replace('\\', '/');
        // The image must be inside the assets folder too; the refusal names the sheet and its member.
        try
        {
            folder.FullPath(imagePath);
        }
        catch (AssetFormatException exception)
        {
            throw new AssetFormatException(path, "$.Image", exception.Problem, exception);
        }
        return (file, imagePath);
    }

    private SpriteSheet BuildSheet(string path, SpriteSheetFile file, Texture texture)
    {
        try
        {
            return Hold(SheetOf(path, file, texture), texture);
        }
        catch
        {
            DropIfUnused(texture);
            throw;
        }
    }

    private Sprite WholeSprite(string path, Texture texture, float pixelsPerUnit, Vector2? pivot)
    {
        try
        {
            return Hold(new Sprite(path, texture, new RectInt(0, 0, texture.Width, texture.Height), pixelsPerUnit, pivot), texture);
        }
        catch
        {
            DropIfUnused(texture);
            throw;
        }
    }

    private static SpriteSheet SheetOf(string path, SpriteSheetFile file, Texture texture)
    {
        var sprites = new List<Sprite>();
        if (file.Grid is { } grid)
        {
            try
            {
                sprites.AddRange(SpriteSheet.GridCells(texture, grid.CellWidth, grid.CellHeight, file.PixelsPerUnit, file.Pivot, grid.Count, grid.Margin, grid.Spacing));
            }
            catch (ArgumentOutOfRangeException exception)
            {
                throw new AssetFormatException(path, "$.Grid", FirstSentence(exception.Message), exception);
            }
        }
        foreach (var (name, region) in file.Regions ?? [])
        {
            var rect = new RectInt(region.X, region.Y, region.Width, region.Height);
            if (!rect.FitsIn(texture.Width, texture.Height))
                throw new AssetFormatException(path, $"$.Regions.{name}", $"the region {rect} is not inside the {texture.Width}×{texture.Height} image {texture.Name}");
            if (sprites.Exists(s => s.Name == name)) throw new AssetFormatException(path, $"$.Regions.{name}", "a grid cell already has that name");
            sprites.Add(new Sprite(name, texture, rect, file.PixelsPerUnit, region.Pivot ?? file.Pivot));
        }
        var animations = new List<SpriteAnimation>();
        foreach (var (name, animation) in file.Animations ?? [])
        {
            var frames = new Sprite[animation.Frames.Length];
            for (var i = 0; i < frames.Length; i++)
            {
                frames[i] = sprites.Find(s => s.Name == animation.Frames[i])
                    ?? throw new AssetFormatException(path, $"$.Animations.{name}.Frames[{i}]", $"the sheet has no sprite named \"{animation.Frames[i]}\" (a grid cell is named by its index)");
            }
            animations.Add(new SpriteAnimation(name, frames, animation.FramesPerSecond, animation.Loop));
        }
        return new SpriteSheet(texture, sprites, animations);
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" (Parameter", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    private Texture? CachedImage(string path, bool byFullPath = false)
    {
        var key = byFullPath ? path : Folder.FullPath(path);
        lock (_images) return _images.TryGetValue(key, out var texture) ? texture : null;
    }

    /// <summary>The loaded image at the path, else <paramref name="decoded"/> (decoding it now when none) as the loaded one.</summary>
    private Texture ImageFor(string path, Texture? decoded)
    {
        if (CachedImage(path) is { } cached) return cached;
        decoded ??= ImageDecoder.Read(Folder, path, MaxImageFileBytes);
        lock (_images) _images[Folder.FullPath(path)] = decoded;
        return decoded;
    }

    /// <summary>Counts one load of <paramref name="asset"/>, which holds <paramref name="texture"/>.</summary>
    private T Hold<T>(T asset, Texture texture) where T : class
    {
        texture.Users++;
        _loads[asset] = _loads.TryGetValue(asset, out var count) ? count + 1 : 1;
        return asset;
    }

    /// <summary>An image decoded for a load that then failed is not kept.</summary>
    private void DropIfUnused(Texture texture)
    {
        if (texture.Users > 0) return;
        texture.Users = 1;
        ReleaseImage(texture);
    }

    private void ReleaseImage(Texture texture)
    {
        if (texture.IsReleased || --texture.Users > 0) return;
        texture.IsReleased = true;
        lock (_images)
        {
            foreach (var (key, cached) in _images)
            {
                if (!ReferenceEquals(cached, texture)) continue;
                _images.Remove(key);
                break;
            }
        }
    }
}
