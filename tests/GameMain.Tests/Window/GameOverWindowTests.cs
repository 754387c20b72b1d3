using System.Diagnostics;
using System.Numerics;
using Engine.UI;
using GameMain.Tests.EndToEnd;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

[Collection(GameCollection.Name)]
public sealed class GameOverWindowTests : IDisposable
{
    private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-over-window-").FullName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact("xdotool")]
    public void A_first_game_played_to_its_end_in_the_real_window_shows_the_card_with_New_best()
    {
        var plan = Plan();
        var shot = Path.Combine(_folder, "over.png");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { GameProcess.GameDll, "--frames", "100000", "--screenshot", shot, "--shots-every", "15", "--seed", plan.Seed.ToString(), "--data-dir", _folder })
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = VirtualDisplay.Display;
        using var game = Process.Start(start)!;
        _ = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            var window = Xdotool.WaitForWindow("Rowslide");
            Thread.Sleep(1500);
            Xdotool.Click(window, (int)plan.Play.X, (int)plan.Play.Y);
            Thread.Sleep(2500);
            foreach (var (from, to) in plan.Drags)
            {
                Xdotool.Drag(window, (int)from.X, (int)from.Y, (int)to.X, (int)to.Y);
                Thread.Sleep(3000);
            }

            // The newest periodic screenshot shows the card once it has opened.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            PngImage? card = null;
            while (card is null && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(500);
                var newest = Directory.GetFiles(_folder, "over-*.png").Order().LastOrDefault();
                if (newest is null) continue;
                var image = TryLoad(newest);
                if (image is null || !IsAccent(image, plan.Badge)) continue;
                card = image;
                // Kept for a person to look at: the first shot of the card, within a quarter second of its opening,
                // with the celebration under way.
                var first = Directory.GetFiles(_folder, "over-*.png").Order().First(path => TryLoad(path) is { } shot && IsAccent(shot, plan.Badge));
                File.Copy(first, Path.Combine(Path.GetTempPath(), "rowslide-game-over-new-best.png"), overwrite: true);
            }
            Assert.True(card is not null, "no screenshot shows the New best! badge on the game-over card");
            // The Play again button is the card's other accent shape, below the statistics.
            Assert.True(IsAccent(card, plan.PlayAgain));
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            game.WaitForExit(10_000);
            // Kept for a person to look at: the last the window showed.
            if (Directory.GetFiles(_folder, "over-*.png").Order().LastOrDefault() is { } last)
                File.Copy(last, Path.Combine(Path.GetTempPath(), "rowslide-game-over-window.png"), overwrite: true);
        }
    }

    private static PngImage? TryLoad(string path)
    {
        try
        {
            return PngImage.Load(path);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or ArgumentException)
        {
            // Still being written.
            return null;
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
