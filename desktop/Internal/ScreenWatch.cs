using static Raylib_cs.Raylib;

namespace Engine.Desktop.Internal;

/// <summary>
/// Tells whether the window shows exactly what it showed when last asked, read back from the screen after the frame
/// was drawn: the pixels are what a person sees, whatever moved them (a shader's parameters, a texture, the layout).
/// </summary>
internal sealed unsafe class ScreenWatch
{
    private byte[] _last = [];
    private int _lastLength = -1;
    private (int, int) _lastSize;

    public bool ShowsTheSame()
    {
        var image = LoadImageFromScreen();
        try
        {
            var length = GetPixelDataSize(image.Width, image.Height, image.Format);
            var pixels = new ReadOnlySpan<byte>(image.Data, length);
            var size = (image.Width, image.Height);
            if (length == _lastLength && size == _lastSize && pixels.SequenceEqual(_last.AsSpan(0, length))) return true;
            if (_last.Length < length) _last = new byte[length];
            pixels.CopyTo(_last);
            _lastLength = length;
            _lastSize = size;
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Forgets the last picture: the next one is compared with nothing.</summary>
    public void Forget() => _lastLength = -1;
}
