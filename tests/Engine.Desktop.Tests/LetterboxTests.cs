using System.Numerics;
using Engine.Desktop.Internal;

namespace Engine.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 1f, 0f, 0f)]
    [InlineData(1000, 1000, 1000f / 960f, 218.75f, 0f)] // square: bars left and right
    [InlineData(1000, 560, 560f / 960f, 342.5f, 0f)] // landscape
    [InlineData(400, 800, 400f / 540f, 0f, 44.4444f)] // narrower than 9:16: bars top and bottom
    [InlineData(200, 200, 200f / 960f, 43.75f, 0f)]
    [InlineData(3840, 2160, 2.25f, 1312.5f, 0f)]
    public void The_canvas_is_as_large_as_fits_and_centred(int width, int height, float scale, float x, float y)
    {
        var box = Letterbox.Fit(width, height, 540, 960);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(x, box.Offset.X, 3);
        Assert.Equal(y, box.Offset.Y, 3);
        // The canvas corners land inside the window, and window points map back to the same canvas points.
        var far = box.CanvasToWindow(new Vector2(540, 960));
        Assert.InRange(far.X, 0f, width + 0.01f);
        Assert.InRange(far.Y, 0f, height + 0.01f);
        var back = box.WindowToCanvas(box.CanvasToWindow(new Vector2(270, 480)));
        Assert.True(Vector2.Distance(back, new Vector2(270, 480)) < 1e-3f, $"{back}");
    }

    [Fact]
    public void A_window_of_no_size_does_not_divide_by_zero()
    {
        var box = Letterbox.Fit(0, 0, 540, 960);

        Assert.Equal(1f, box.Scale);
        Assert.False(float.IsNaN(box.WindowToCanvas(Vector2.Zero).X));
    }
}
