using Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;
using ETexture = Engine.Rendering.Texture;

namespace Engine.Desktop.Internal;

/// <summary>
/// The GPU copies of the images sprites show: each image is uploaded the first time a frame draws it and freed at the
/// start of the frame after its last load was released. Kept apart from the generated art's per-size textures: an
/// image has one texture whatever size it is drawn at.
/// </summary>
internal sealed class ImageTextures : IDisposable
{
    private readonly Dictionary<ETexture, Texture2D> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<ETexture> _images = new();
    private readonly HashSet<ETexture> _warned = new(ReferenceEqualityComparer.Instance);

    /// <summary>Frees the copies of images released since the last frame; call before the frame's drawing begins.</summary>
    public void FreeReleased()
    {
        for (var i = _images.Count - 1; i >= 0; i--)
        {
            var image = _images[i];
            if (!image.IsReleased) continue;
            UnloadTexture(_uploaded[image]);
            _uploaded.Remove(image);
            _images.RemoveAt(i);
        }
    }

    /// <summary>Uploads the image unless it is already; a released image is not drawn, and said so once.</summary>
    public unsafe void Prepare(ETexture image)
    {
        if (_uploaded.ContainsKey(image)) return;
        if (image.IsReleased)
        {
            if (_warned.Add(image)) EngineLog.Warning($"A sprite of the image {image.Name} is drawn after the image was released; it is not shown.");
            return;
        }
        Texture2D texture;
        fixed (byte* pixels = image.Pixels)
        {
            var cpu = new Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(cpu);
        }
        if (texture.Id == 0)
        {
            if (_warned.Add(image)) EngineLog.Warning($"The image {image.Name} ({image.Width}×{image.Height}) could not be uploaded to the GPU; it is not shown.");
            return;
        }
        SetTextureFilter(texture, TextureFilter.Bilinear);
        _uploaded[image] = texture;
        _images.Add(image);
    }

    public bool TryGet(ETexture image, out Texture2D texture) => _uploaded.TryGetValue(image, out texture);

    public void Dispose()
    {
        foreach (var texture in _uploaded.Values) UnloadTexture(texture);
        _uploaded.Clear();
        _images.Clear();
    }
}
