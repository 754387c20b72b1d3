using System.Diagnostics;
using GameMain.Tests.EndToEnd;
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
        // The same seed deals the same lines headless, which tells where a movable brick will be on the screen.
        var plan = new GameHarness(seed: Seed);
        var play = plan.StartScreen!.btn.SceneObject.GetComponent<Engine.UI.UIRectangle>()!.ScreenRect.Center;
        plan.Tap(plan.StartScreen!.btn);
        plan.Settle();
        var (from, to) = PickDrag(plan);

        var shot = Path.Combine(_folder, "play.png");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { GameProcess.GameDll, "--frames", "720", "--screenshot", shot, "--shots-every", "60", "--seed", Seed.ToString(), "--data-dir", _folder })
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = VirtualDisplay.Display;
        using var game = Process.Start(start)!;
        var output = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();

        var window = Xdotool.WaitForWindow("Rowslide");
        // The click goes in once the start screen's screenshot is taken: on a busy machine frames come slower.
        var before = Path.Combine(_folder, "play-00060.png");
        for (var i = 0; i < 600 && !File.Exists(before); i++) Thread.Sleep(50);
        Thread.Sleep(100);
        Xdotool.Click(window, (int)play.X, (int)play.Y);
        Thread.Sleep(2500);
        Xdotool.Drag(window, (int)from.X, (int)from.Y, (int)to.X, (int)to.Y);
        Assert.True(game.WaitForExit(60_000), "the game did not quit after its frames");

        Assert.True(game.ExitCode == 0, output.Result);
        var log = File.ReadAllText(Path.Combine(_folder, "rowslide.log"));
        Assert.Contains("结束拖拽", log);
        var after = PngImage.Load(shot);
        // The start screen's orange Play button is gone and bricks are on the board.
        Assert.True(OrangeAt(PngImage.Load(before), (int)play.X, (int)play.Y));
        Assert.False(OrangeAt(after, (int)play.X, (int)play.Y));
        Assert.True(after.DistinctColours() > 50);
    }

    private static bool OrangeAt(PngImage image, int x, int y)
    {
        var (r, g, b) = image.Pixel(x, y);
        return r > 200 && g > 120 && g < 190 && b < 110;
    }

    private static (System.Numerics.Vector2 From, System.Numerics.Vector2 To) PickDrag(GameHarness game)
    {
        for (var y = 1; y < 12; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                var brick = game.Control.BrickAt(x, y);
                if (brick is null || brick.RightIndex >= 7 || game.Control.BrickAt(brick.RightIndex + 1, y) is not null) continue;
                var from = game.ScreenOf(brick);
                return (from, from + new System.Numerics.Vector2(game.CellPixels, 0));
            }
        }
        throw new InvalidOperationException("No brick of the seeded opening can move right.");
    }
}
