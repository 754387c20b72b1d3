using System.Numerics;
using Engine.UI;
using GameMain.Tests.EndToEnd;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

public sealed class GameOverWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-over-window-").FullName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact("xdotool")]
    public void A_first_game_played_to_its_end_in_the_real_window_shows_the_card_with_New_best()
    {
        var plan = Plan();
        var probe = BoardProbe.For(plan.Seed);
        // --verbose: the toolkit's lines mark each touch and drag, which the drags below wait for.
        using var window = GameProcess.Open(display.Display, _folder, plan.Seed, every: 15, verbose: true);
        try
        {
            GameProcess.Play(window, probe);
            int? first = null;
            foreach (var (from, to) in plan.Drags)
            {
                GameProcess.Drag(window, _folder, from, to);
                // The next drag once the turn is over; the last one ends the game and opens the card.
                window.SkipToNow();
                var (frame, image) = GameProcess.WaitForRest(window, probe, orShows: shot => IsAccent(shot, plan.Badge));
                if (IsAccent(image, plan.Badge)) first = frame;
            }

            first ??= window.WaitFor(image => IsAccent(image, plan.Badge), "the New best! badge on the game-over card").Frame;
            // Kept for a person to look at: the first shot of the card, within a quarter second of its opening, with
            // the celebration under way.
            File.Copy(window.Frame(first.Value), Path.Combine(Path.GetTempPath(), "rowslide-game-over-new-best.png"), overwrite: true);
            // At rest once its celebration is over; the danger band behind it may go on pulsing.
            var (_, card) = window.WaitForStill(image => IsAccent(image, plan.Badge), "the game-over card at rest", (int)plan.Badge.Y - 30, (int)plan.PlayAgain.Y + 50);
            // The Play again button is the card's other accent shape, below the statistics.
            Assert.True(IsAccent(card, plan.PlayAgain));
            var (exitCode, output) = window.Close();
            Assert.True(exitCode == 0, output);
        }
        finally
        {
            // Kept for a person to look at: the last the window showed.
            if (window.LastFrame > 0 && File.Exists(window.Frame(window.LastFrame)))
                File.Copy(window.Frame(window.LastFrame), Path.Combine(Path.GetTempPath(), "rowslide-game-over-window.png"), overwrite: true);
        }
    }

    private static bool IsAccent(PngImage image, Vector2 at)
    {
        var (r, g, b) = image.Pixel((int)at.X, (int)at.Y);
        return r > 200 && g > 120 && g < 190 && b < 110;
    }

    private sealed record GamePlan(int Seed, Vector2 Play, List<(Vector2 From, Vector2 To)> Drags, Vector2 Badge, Vector2 PlayAgain);

    /// <summary>
    /// Plays headless, seed after seed, the simple game of dragging the lowest movable brick one cell right until it
    /// ends; the first seed whose game ends with points gives the drags to repeat in the window (the same seed deals
    /// the same lines), and where the card's badge and button will be.
    /// </summary>
    private static GamePlan Plan()
    {
        for (var seed = 1; seed < 200; seed++)
        {
            // With the game's sounds, whose picks draw from the same generator as the lines, as in the program.
            var game = new GameHarness(seed: seed, withSound: true);
            var play = game.StartScreen!.btn.SceneObject.GetComponent<UIRectangle>()!.ScreenRect.Center;
            game.Tap(game.StartScreen!.btn);
            game.Settle();
            var drags = new List<(Vector2, Vector2)>();
            while (game.GameOver is null && drags.Count < 20 && PickDrag(game) is { } drag)
            {
                drags.Add(drag);
                game.DragTouch(drag.From, drag.To - drag.From);
                game.Settle();
                game.Driver.Step(3);
            }
            if (game.GameOver is not { } card || game.Score.CurrentScore == 0) continue;
            var badge = card.NewBestBadge.GetComponent<UIRectangle>()!.ScreenRect;
            var again = card.ClearSelfBut!.SceneObject.GetComponent<UIRectangle>()!.ScreenRect;
            return new GamePlan(seed, play, drags, new Vector2(badge.X + 14, badge.Center.Y), new Vector2(again.X + 30, again.Center.Y));
        }
        throw new InvalidOperationException("No seed below 200 gives a short game that ends with points.");
    }

    private static (Vector2 From, Vector2 To)? PickDrag(GameHarness game)
    {
        for (var y = 1; y < 12; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                var brick = game.Control.BrickAt(x, y);
                if (brick is null || brick.LeftIndex != x || brick.RightIndex >= 7 || game.Control.BrickAt(brick.RightIndex + 1, y) is not null) continue;
                var from = game.ScreenOf(brick);
                return (from, from + new Vector2(game.CellPixels, 0));
            }
        }
        return null;
    }
}
