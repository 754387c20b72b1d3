/*
 * Checks where the game window opens: its size and place on a first start, its return to a
 * remembered place when monitors have changed, and the storing of those settings. Coordinates span
 * all monitors, with the second one starting where the first ends.
 */
using Engine.Desktop.Internal;
using Engine.Storage;

namespace Engine.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly ScreenArea Laptop = new(0, 0, 1366, 768);
    private static readonly ScreenArea Desk = new(1366, 0, 2560, 1440);

    /// <summary>
    /// The expected heights are 80% of the screen's, up to the preferred 960: 768 gives 614, and
    /// 614 × 9 / 16 gives a width of 345.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, 345, 614)] // a small screen: shrunk to fit, still 9:16
    [InlineData(1920, 1080, 486, 864)]
    [InlineData(2560, 1440, 540, 960)] // room enough: the preferred size
    [InlineData(900, 600, 270, 480)]
    public void The_first_window_is_9_16_within_the_screen_and_centred(int screenWidth, int screenHeight, int width, int height)
    {
        var (x, y, w, h) = WindowPlacement.First(new ScreenArea(0, 0, screenWidth, screenHeight), 540, 960);

        Assert.Equal((width, height), (w, h));
        Assert.True(h <= screenHeight * 0.85f);
        // Integer division drops the half pixel: (1366 - 345) / 2 is 510.
        Assert.Equal(((screenWidth - w) / 2, (screenHeight - h) / 2), (x, y));
    }

    [Theory]
    [InlineData(1500, 100, 600, 900, 1500, 100, 600, 900)] // on the second monitor: kept
    [InlineData(5000, 100, 600, 900, 383, 0, 600, 768)] // that monitor is gone: centred on the current one, shrunk to fit
    [InlineData(-700, 50, 600, 700, 383, 34, 600, 700)] // left of every monitor
    [InlineData(10, 10, 3000, 2000, 10, 10, 1366, 768)] // larger than its monitor: shrunk
    public void A_remembered_window_comes_back_where_it_was_unless_that_is_off_every_monitor(int x, int y, int width, int height, int ex, int ey, int ew, int eh)
    {
        // The last argument is the current monitor, used when the window lies on none: (1366 -
        // 600) / 2 gives x = 383.
        var placed = WindowPlacement.Remembered(new WindowSettings(width, height, x, y, false), [Laptop, Desk], Laptop);

        Assert.Equal((ex, ey, ew, eh), placed);
    }

    [Fact]
    public void Settings_round_trip_and_a_missing_or_nonsensical_file_gives_defaults()
    {
        var store = new MemoryKeyValueStore();
        Assert.Null(WindowSettings.Load(store, "memory"));

        new WindowSettings(720, 1280, 30, 40, Fullscreen: true).Save(store);
        Assert.Equal(new WindowSettings(720, 1280, 30, 40, true), WindowSettings.Load(store, "memory"));

        // The other saved values are still valid, so the negative width alone makes Load return
        // null.
        store.SetInt("window.width", -5);
        Assert.Null(WindowSettings.Load(store, "memory"));
    }
}
