using System.Globalization;
using System.Text.RegularExpressions;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>
/// Short clicks in the real window, as a touchpad tap makes them: each must reach the game as a touch that begins
/// and ends. The board logs the lock state at every touch that begins; a touch on a brick that never ended would
/// leave the board locked, and the next one would log "True".
/// </summary>
public sealed partial class ClickWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private const int Seed = 11;
    private const int Clicks = 20;
    private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-clicks-").FullName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory("xdotool")]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    public void Every_short_click_on_the_board_begins_and_ends_a_touch(int holdMilliseconds)
    {
        var probe = BoardProbe.For(Seed);
        // --verbose: the toolkit's line per drag, which tells a drag from a tap, reaches the log only then.
        using var window = GameProcess.Open(display.Display, _folder, Seed, verbose: true);
        GameProcess.Play(window, probe);
        var target = probe.CellCentre(0, 0);
        for (var i = 0; i < Clicks; i++)
        {
            // Half the clicks land on the very pixel of the click before, with no move between them.
            var x = (int)target.X + i / 2 % 2;
            var args = new List<string> { "mousemove", "--window", window.Window, x.ToString(CultureInfo.InvariantCulture), ((int)target.Y).ToString(CultureInfo.InvariantCulture), "mousedown", "1" };
            if (holdMilliseconds > 0) args.AddRange(["sleep", (holdMilliseconds / 1000.0).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)]);
            args.AddRange(["mouseup", "1"]);
            Xdotool.Run(window.Display, [.. args]);
            Thread.Sleep(150);
        }
        GameProcess.WaitForTouches(_folder, Clicks + 1);
        window.WaitUntilDrawnPastNow();
        var (exitCode, output) = window.Close();

        Assert.True(exitCode == 0, output);
        var log = GameProcess.Log(_folder);
        var began = BeganFree().Count(log);
        var beganLocked = BeganLocked().Count(log);
        var recovered = Recovered().Match(log);
        // One touch is the click on Play.
        Assert.True((began, beganLocked) == (Clicks + 1, 0),
            $"{holdMilliseconds} ms holds: {began - 1} of {Clicks} clicks began on a free board, {beganLocked} on a locked one; {(recovered.Success ? recovered.Value : "none recovered")}");
    }

    [WindowFact("xdotool")]
    public void A_drag_released_outside_the_window_still_ends_and_the_next_touch_finds_the_board_free()
    {
        var probe = BoardProbe.For(Seed);
        // --verbose: the toolkit's line per drag, which tells a drag from a tap, reaches the log only then.
        using var window = GameProcess.Open(display.Display, _folder, Seed, verbose: true);
        var (_, board) = GameProcess.Play(window, probe);
        // The right end of a brick with a free cell beside it: that brick can move right by a column.
        var bricks = probe.BrickCells(board);
        var (column, row) = bricks.First(c => c.Column < 7 && !bricks.Contains((c.Column + 1, c.Row)));
        var (x, y) = ((int)probe.CellCentre(column, row).X, (int)probe.CellCentre(column, row).Y);
        // Right across the board and out of the window's right edge; the button comes up out there.
        var id = window.Window;
        Xdotool.Run(window.Display, "mousemove", "--window", id, $"{x}", $"{y}", "mousedown", "1", "sleep", "0.1",
            "mousemove", "--window", id, $"{x + 30}", $"{y}", "sleep", "0.1",
            "mousemove", "--window", id, $"{x + 60}", $"{y}", "sleep", "0.1",
            "mousemove", "--window", id, "700", $"{y}", "sleep", "0.1", "mouseup", "1");
        // The next touch once the drag has ended and the turn it started is over, the board at rest again.
        LogFile.WaitUntil(Path.Combine(_folder, "rowslide.log"), "结束拖拽");
        window.SkipToNow();
        GameProcess.WaitForRest(window, probe);
        Xdotool.Run(window.Display, "mousemove", "--window", id, "10", "10", "mousedown", "1", "sleep", "0.05", "mouseup", "1");
        GameProcess.WaitForTouches(_folder, 3);
        window.WaitUntilDrawnPastNow();
        var (exitCode, output) = window.Close();

        Assert.True(exitCode == 0, output);
        var log = GameProcess.Log(_folder);
        Assert.True(log.Contains("结束拖拽", StringComparison.Ordinal), $"the drag from ({x}, {y}) did not end a turn");
        Assert.Equal((3, 0), (BeganFree().Count(log), BeganLocked().Count(log)));
    }


    [GeneratedRegex(@"=>\s+False\s*$", RegexOptions.Multiline)]
    private static partial Regex BeganFree();

    [GeneratedRegex(@"=>\s+True\s*$", RegexOptions.Multiline)]
    private static partial Regex BeganLocked();

    [GeneratedRegex(@"\d+ clicks shorter than one poll of the window were recovered")]
    private static partial Regex Recovered();
}
