using System.Diagnostics;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

[Collection(GameCollection.Name)]
public sealed class PlayWindowTests : IDisposable
{
    private const int Seed = 11;
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-play-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact("xdotool")]
    public void A_player_clicks_Play_and_drags_a_brick_in_the_real_window()
    {
        // The layout is the headless game's; which bricks were dealt is read from the window's own screenshot (the
        // lines dealt in the window need not be those of a headless game of the same seed).
        var probe = BoardProbe.For(Seed);
        var play = probe.Play;

        var shot = Path.Combine(_folder, "play.png");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { GameProcess.GameDll, "--frames", "720", "--screenshot", shot, "--shots-every", "60", "--seed", Seed.ToString(), "--data-dir", _folder })
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = VirtualDisplay.Display;
        using var game = Process.Start(start)!;
        var output = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();

        var window = Xdotool.WaitForWindow("Rowslide");
        // The start screen is on for its first second: click Play once the screenshot of frame 60 shows it.
        Screenshots.WaitFor(Path.Combine(_folder, "play-00060.png"));
        Xdotool.Click(window, (int)play.X, (int)play.Y);
        var board = Path.Combine(_folder, "play-00240.png");
        Screenshots.WaitFor(board);
        var (from, to) = PickDrag(probe, PngImage.Load(board));
        Xdotool.Drag(window, (int)from.X, (int)from.Y, (int)to.X, (int)to.Y);
        Assert.True(game.WaitForExit(60_000), "the game did not quit after its frames");

        Assert.True(game.ExitCode == 0, output.Result);
        var log = File.ReadAllText(Path.Combine(_folder, "rowslide.log"));
        Assert.Contains("结束拖拽", log);
        var before = PngImage.Load(Path.Combine(_folder, "play-00060.png"));
        var after = PngImage.Load(shot);
        // The start screen's orange Play button is gone (an orange brick may lie there, but not one as wide and seamless)
        // and bricks are on the board.
        Assert.True(OrangeShare(before, play) > 0.95);
        Assert.True(OrangeShare(after, play) < 0.95);
        Assert.True(after.DistinctColours() > 50);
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
    private static (System.Numerics.Vector2 From, System.Numerics.Vector2 To) PickDrag(BoardProbe probe, PngImage board)
    {
        var bricks = probe.BrickCells(board);
        foreach (var (column, row) in bricks)
        {
            if (column < 7 && !bricks.Contains((column + 1, row))) return (probe.CellCentre(column, row), probe.CellCentre(column + 1, row));
        }
        throw new InvalidOperationException($"No brick in the window's screenshot can move right; bricks in {string.Join(' ', bricks)}.");
    }
}
