using System.Numerics;
using Rowslide.Tests.Window;

namespace Showcase.Tests.Window;

/// <summary>
/// Where a point of the showcase's screens lands in its 540 × 960 window: the screens place their elements relative
/// to the screen's centre with y up, while window pixels count from the top-left corner with y down.
/// </summary>
internal static class ShowcaseLayout
{
    /// <summary>The window point (pixels, y down) of a point relative to the screen's centre (y up).</summary>
    public static (int X, int Y) At(Vector2 local) => ((int)(270 + local.X), (int)(480 - local.Y));

    /// <summary>The colour a 540 × 960 screenshot shows at a point relative to the screen's centre.</summary>
    public static (byte R, byte G, byte B) PixelAt(PngImage image, Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(image);
        var (x, y) = At(local);
        return image.Pixel(x, y);
    }
}
