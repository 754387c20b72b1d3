using System.Diagnostics;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

[Collection(GameCollection.Name)]
public sealed class PlayWindowTests : IDisposable
{
    private const int Seed = 11;

    /// <summary>Frames the game runs; on an idle machine the test is done with the window long before.</summary>
    private const int Frames = 1200;

    private const int Every = 60;

    private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-play-window-").FullName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact("xdotool")]
    public void A_player_clicks_Play_and_drags_a_brick_in_the_real_window()
    {
        // The layout is the headless game's; which bricks were dealt is read from the window's own screenshot.
        var probe = BoardProbe.For(Seed);
        var play = probe.Play;
        var opening = BoardProbe.Opening(Seed);

        var shot = Path.Combine(_folder, "play.png");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // --verbose: the toolkit's line per drag, which tells a drag from a tap, reaches the log only then.
        foreach (var arg in new[] { GameProcess.GameDll, "--verbose", "--frames", $"{Frames}", "--screenshot", shot, "--shots-every", $"{Every}", "--seed", Seed.ToString(), "--data-dir", _folder })
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = VirtualDisplay.Display;
        using var game = Process.Start(start)!;
        var output = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();

        var window = Xdotool.WaitForWindow("Rowslide");
        // A loaded machine may need more frames to bring the start screen up: click Play once a screenshot shows it.
        var (shown, _) = Screenshots.WaitUntil(shot, Every, Every, Frames, image => ShowsPlay(image, play), "the orange Play button");
        Xdotool.Click(window, (int)play.X, (int)play.Y);
        // The lines rise and settle: drag once two screenshots in a row show the same bricks, the start screen gone.
        var settled = SettledBoard(probe, shot, shown + Every, play);
        var (from, to) = PickDrag(probe, settled);
        Xdotool.Drag(window, (int)from.X, (int)from.Y, (int)to.X, (int)to.Y);
        Assert.True(game.WaitForExit(120_000), "the game did not quit after its frames");

        Assert.True(game.ExitCode == 0, output.Result);
        var log = File.ReadAllText(Path.Combine(_folder, "rowslide.log"));
        Assert.Contains("结束拖拽", log);
        // The seed deals the window the lines it deals a headless game.
        Assert.Equal(opening, settled);
        var after = PngImage.Load(shot);
        // The start screen's orange Play button is gone (an orange brick may lie there, but not one as wide and seamless)
        // and bricks are on the board.
        Assert.True(OrangeShare(after, play) < 0.95);
        Assert.True(after.DistinctColours() > 50);
    }

    private static bool ShowsPlay(PngImage image, System.Numerics.Vector2 play) => OrangeShare(image, play) > 0.95;

    private static List<(int Column, int Row)> SettledBoard(BoardProbe probe, string shot, int from, System.Numerics.Vector2 play)
    {
        List<(int, int)>? previous = null;
        var (_, image) = Screenshots.WaitUntil(shot, Every, from, Frames, image =>
        {
            if (ShowsPlay(image, play)) return false;
            var bricks = probe.BrickCells(image);
            var same = previous is not null && bricks.Count > 0 && bricks.SequenceEqual(previous);
            previous = bricks;
            return same;
        }, "a settled board without the start screen");
        return probe.BrickCells(image);
    }

    /// <summary>The share of orange pixels on a line across the Play button, below its label.</summary>
    private static double OrangeShare(PngImage image, System.Numerics.Vector2 play)
    {
        var orange = 0;
        for (var dx = -135; dx <= 135; dx++) orange += OrangeAt(image, (int)play.X + dx, (int)play.Y + 30) ? 1 : 0;
        return orange / 271.0;
    }

    private static bool OrangeAt(PngImage image, int x, int y)
    {
        var (r, g, b) = image.Pixel(x, y);
        return r > 200 && g > 120 && g < 190 && b < 110;
    }

    /// <summary>The right end of a brick with a free cell beside it, and that free cell: a drag that moves a brick.</summary>
    private static (System.Numerics.Vector2 From, System.Numerics.Vector2 To) PickDrag(BoardProbe probe, List<(int Column, int Row)> bricks)
    {
        foreach (var (column, row) in bricks)
        {
            if (column < 7 && !bricks.Contains((column + 1, row))) return (probe.CellCentre(column, row), probe.CellCentre(column + 1, row));
        }
        throw new InvalidOperationException($"No brick in the window's screenshot can move right; bricks in {string.Join(' ', bricks)}.");
    }
}
