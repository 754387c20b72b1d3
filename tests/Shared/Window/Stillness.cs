namespace Rowslide.Tests.Window;

/// <summary>
/// Tells, screenshot after screenshot, whether a window shows the same pixels as in the screenshot before, in all of
/// it or in a band of pixel rows: a window at rest is still, one that animates is not.
/// </summary>
internal sealed class Stillness(int top = 0, int bottom = int.MaxValue)
{
    private byte[]? _previous;

    /// <summary>True when <paramref name="image"/> shows what the one before it did; remembers it for the next.</summary>
    public bool Still(PngImage image)
    {
        var from = Math.Clamp(top, 0, image.Height) * image.Width * 4;
        var to = Math.Clamp(bottom, 0, image.Height) * image.Width * 4;
        var band = image.Rgba.AsSpan(from, to - from);
        var still = _previous is not null && band.SequenceEqual(_previous);
        _previous = band.ToArray();
        return still;
    }
}
