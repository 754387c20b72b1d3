using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

public sealed class PlayWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private const int Seed = 11;

    private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-play-window-").FullName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact("xdotool")]
    public void A_player_clicks_Play_and_drags_a_brick_in_the_real_window()
    {
        // The layout is the headless game's; which bricks were dealt is read from the window's own screenshot.
        var probe = BoardProbe.For(Seed);
        var opening = BoardProbe.Opening(Seed);

        // --verbose: the toolkit's line per drag, which tells a drag from a tap, reaches the log only then.
        using var window = GameProcess.Open(display.Display, _folder, Seed, verbose: true);
        // Play once a screenshot shows the start screen; drag once the lines have risen and settled.
        var (_, board) = GameProcess.Play(window, probe);
        var settled = probe.BrickCells(board);
        var (from, to) = PickDrag(probe, settled);
        GameProcess.Drag(window, _folder, from, to);
        window.SkipToNow();
        var (_, after) = GameProcess.WaitForRest(window, probe);
        var (exitCode, output) = window.Close();

        Assert.True(exitCode == 0, output);
        var log = GameProcess.Log(_folder);
        Assert.Contains("结束拖拽", log);
        // The seed deals the window the lines it deals a headless game.
        Assert.Equal(opening, settled);
        // The start screen's orange Play button is gone (an orange brick may lie there, but not one as wide and seamless)
        // and bricks are on the board.
        Assert.True(probe.OrangeShare(after) < 0.95);
        Assert.True(after.DistinctColours() > 50);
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
