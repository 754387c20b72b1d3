using Engine.Input;
using Game.Bot;
using Game.Resume;
using GameMain.Tests.EndToEnd;
using GameMain.Tests.Session;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>A game played on the real keyboard, the window killed in the middle of a turn, and the next run going on from the turn before.</summary>
public sealed class ResumeWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private const int Seed = 8;
    private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-resume-window-").FullName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact("xdotool")]
    public void A_window_killed_mid_turn_offers_the_last_finished_turn_and_goes_on_from_it()
    {
        // The keys of two moves, worked out on a headless game of the same seed, which the window deals alike.
        var plan = new GameHarness(seed: Seed);
        plan.Press(Key.Enter);
        plan.Settle();
        var planner = new MovePlanner();
        var first = new List<Key>();
        KeyPlayer.Make(plan, planner.Choose(plan.Board)!.Value, first);
        var second = new List<Key>();
        KeyPlayer.Make(plan, planner.Choose(plan.Board)!.Value, second);

        var probe = BoardProbe.For(Seed);
        var saved = Path.Combine(_folder, SavedGames.FileName);
        string atRest;
        List<(int Column, int Row)> cells;
        using (var window = GameProcess.Open(display.Display, _folder, Seed))
        {
            window.WaitFor(probe.ShowsPlay, "the start screen's orange Play button");
            Xdotool.Run(window.Display, "windowfocus", "--sync", window.Window);
            window.Press("Return");
            GameProcess.WaitForRest(window, probe);
            foreach (var key in first) window.Press(Name(key));
            window.SkipToNow();
            WaitUntil(() => File.Exists(saved), "the game saved at the end of its first turn");
            var (_, board) = GameProcess.WaitForRest(window, probe);
            // The first cleared row's toast lies over the top rows for a while; the stack is far below it.
            cells = [.. probe.BrickCells(board).Where(cell => cell.Row < 9)];
            atRest = File.ReadAllText(saved);

            foreach (var key in second.SkipLast(1)) window.Press(Name(key));
            // Let go, and killed before the turn it starts can end.
            Xdotool.Run(window.Display, "key", "--window", window.Window, "Return");
            window.Kill();
        }
        Assert.Equal(atRest, File.ReadAllText(saved));
        // The next run writes its screenshots under the same names: none of this run's may pass for one of its own.
        foreach (var shot in Directory.GetFiles(_folder, "window*.png")) File.Delete(shot);

        using (var window = GameProcess.Open(display.Display, _folder, Seed))
        {
            window.WaitForStill(probe.ShowsPlay, "the start screen, with Continue game");
            Xdotool.Run(window.Display, "windowfocus", "--sync", window.Window);
            // Enter is Continue game when there is one to go on with.
            window.Press("Return");
            var (_, resumed) = GameProcess.WaitForRest(window, probe);
            var (exitCode, output) = window.Close();

            Assert.True(exitCode == 0, output);
            Assert.Equal(cells, probe.BrickCells(resumed));
        }
        Assert.Contains("\"Turns\":1", File.ReadAllText(saved), StringComparison.Ordinal);
    }

    private static string Name(Key key) => key switch
    {
        Key.Enter => "Return",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Left => "Left",
        Key.Right => "Right",
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "a key the board does not play with"),
    };

    private static void WaitUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + ProgramProcess.Bound;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"{what} did not happen");
            Thread.Sleep(50);
        }
    }
}
