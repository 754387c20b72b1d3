using System.Numerics;
using Engine.Storage;
using Engine.UI;
using Game.Screens;
using GameMain.Tests.EndToEnd;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>
/// What brings a player back, with the mouse in the real window: the title offers the game left in progress, the
/// high scores open from it, a kept game is watched at 4× to its score, and a hint shows on the board.
/// </summary>
public sealed class RecordsWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private const int Seed = 8;
    private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-records-window-").FullName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact("xdotool")]
    public void The_title_the_high_scores_a_replay_at_4x_and_a_hint()
    {
        // A few games for the table, and one left in progress, as the bot leaves them.
        var (botExit, botOutput) = GameProcess.RunHeadless("--bot", "120", "--seed", "4", "--data-dir", _folder);
        Assert.True(botExit == 0, botOutput);
        // Where everything is, learnt from a headless game reading the same folder.
        var plan = new GameHarness(
            store: new FileKeyValueStore(Path.Combine(_folder, "save.json"), readOnly: true),
            files: new FolderFileStore(_folder, readOnly: true));
        var start = plan.StartScreen!;
        Assert.True(start.ContinueGameBut.SceneObject.ActiveSelf);
        var best = plan.Session.Scores.Entries[0].Score;
        plan.Tap(start.HighScoresBut);
        plan.Driver.Step(10);
        var table = plan.Find<HighScoresCard>()!;
        var watch = Centre(table.WatchButtons[0]);
        var close = Centre(table.CloseButton);
        plan.Tap(table.WatchButtons[0]);
        plan.Driver.Step(10);
        var bar = plan.Find<ReplayBar>()!;
        var (normal, fastest, exit) = (Centre(bar.SpeedButtons[0]), Centre(bar.SpeedButtons[2]), Centre(bar.ExitButton));

        var probe = BoardProbe.For(Seed);
        using var window = GameProcess.Open(display.Display, _folder, Seed);
        var (_, title) = window.WaitForStill(probe.ShowsPlay, "the start screen");
        // Continue game fills its place in the menu like the entries beside it.
        Assert.Equal(Fill(title, Centre(start.DailyBut)), Fill(title, Centre(start.ContinueGameBut)));
        Assert.True(IsEntry(Fill(title, Centre(start.ContinueGameBut))), $"Continue game should show, the entry there is {Fill(title, Centre(start.ContinueGameBut))}");

        Click(window, Centre(start.HighScoresBut));
        window.WaitFor(shot => IsAccent(Fill(shot, close)), "the high scores with their orange Close");
        Click(window, watch);
        window.WaitFor(shot => IsAccent(Fill(shot, normal)), "the replay at 1×");
        Click(window, fastest);
        window.WaitFor(shot => IsAccent(Fill(shot, fastest)) && !IsAccent(Fill(shot, normal)), "the replay at 4×");
        WaitForLog($"The replay ended at {best} points");
        Click(window, exit);
        window.WaitFor(shot => IsAccent(Fill(shot, close)), "the high scores again after the replay");
        Click(window, close);
        window.WaitForStill(probe.ShowsPlay, "the start screen after the high scores");

        // Continue game, and a hint on the board.
        Click(window, Centre(start.ContinueGameBut));
        GameProcess.WaitForRest(window, probe);
        Xdotool.Run(window.Display, "windowfocus", "--sync", window.Window);
        window.Press("h");
        var (_, hinted) = window.WaitFor(shot => HintPixels(shot, probe) > 200, "the hint's yellow outline and arrow on the board");
        var (exitCode, output) = window.Close();

        Assert.True(exitCode == 0, output);
        Assert.True(HintPixels(hinted, probe) > 200);
    }

    private static Vector2 Centre(Button button) => button.SceneObject.GetComponent<UIRectangle>()!.ScreenRect.Center;

    // Left of a button's label, clear of its text.
    private static (byte R, byte G, byte B) Fill(PngImage image, Vector2 centre) => image.Pixel((int)centre.X - 24, (int)centre.Y - 14);

    private static void Click(ProgramWindow window, Vector2 at) => window.Click((int)at.X, (int)at.Y);

    private static bool IsAccent((byte R, byte G, byte B) pixel) => pixel.R > 200 && pixel.G is > 110 and < 190 && pixel.B < 110;

    // The entries' fill (#2E3D75), well apart from the background (#0E1430) around them.
    private static bool IsEntry((byte R, byte G, byte B) pixel) => pixel.B > 90 && pixel.R is > 30 and < 70;

    // The hint's yellow (#FFD54F) anywhere over the board's cells.
    private static int HintPixels(PngImage image, BoardProbe probe)
    {
        var count = 0;
        var (top, bottom) = probe.RowsBelowTheTop;
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 200 && g > 160 && b < 120 && r - b > 120 && g - b > 80) count++;
            }
        }
        return count;
    }

    private void WaitForLog(string line)
    {
        var deadline = DateTime.UtcNow + ProgramProcess.Bound;
        while (!GameProcess.Log(_folder).Contains(line, StringComparison.Ordinal))
        {
            Assert.True(DateTime.UtcNow < deadline, $"the log never said \"{line}\"");
            Thread.Sleep(100);
        }
    }
}
