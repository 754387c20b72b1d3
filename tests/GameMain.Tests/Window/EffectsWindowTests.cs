using System.Numerics;
using Engine.Desktop;
using GameMain.Tests.EndToEnd;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>
/// The board's effects in the real window: a game arranged headless with the stack in the row below the top, then
/// played in a window in this process, where a brick is dragged over the gap of row 1 with a combo running once the
/// danger band has shown in full. Every frame is kept; the frames of the danger band, the held brick's ghost, the clear
/// in mid-effect and the combo label are found by the state of the effects, and looked at by pixel probes (and were
/// looked at by eye: set ROWSLIDE_EFFECT_SHOTS to a folder to keep them).
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class EffectsWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    /// <summary>The danger band's pulse takes 1 / 1.4 s: the drag starts once the band has shown a whole pulse.</summary>
    private const float PulseSeconds = 1f / 1.4f;

    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-effects-window-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("ROWSLIDE_EFFECT_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var file in Directory.GetFiles(_folder)) File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), overwrite: true);
        }
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void A_clear_in_mid_effect_the_combo_label_the_ghost_and_the_danger_band_show_in_the_window()
    {
        var game = new GameHarness();
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        game.Control.ClearAllLine();
        game.Settle();
        // The game's own coloured bricks. Row 1 misses column 7; a tower in column 0 reaches row 10, the row below the top.
        var templates = game.Control.BrickConfig.BrickDatas;
        var one = templates.Find(t => t.LineSize == 1)!;
        var three = templates.Find(t => t.LineSize == 3)!;
        game.Board.Place(three, 1, 1);
        game.Board.Place(three, 4, 1);
        for (var row = 1; row <= 10; row++) game.Board.Place(one, 0, row);
        var mover = game.Board.Place(one, 6, 2);
        game.Score.Combo = 2;
        game.Driver.Step(3);
        var effects = game.Control.Effects;
        var view = mover.viewModel!.GetComponent<Game.Mono.BrickObjectView>()!;

        int tick = 0, dragStart = 0, dragged = 0, ghostFrame = 0, clearFrame = 0, comboFrame = 0;
        var dangerFrames = new List<int>();
        var dangerSince = float.NaN;
        var shot = Path.Combine(_folder, "effects.png");
        SetDisplay(display.Display);
        var exit = DesktopHost.Run(game.World, new DesktopOptions
        {
            Title = "Rowslide effects",
            // Only a bound: every wait below is in game time, which a frame moves on by a sixtieth of a second or more
            // (a quarter of that in the slow motion), so all is seen by frame 250 however loaded the machine.
            Frames = 400,
            ScreenshotPath = shot,
            ScreenshotEvery = 1,
            // The combo label is the last of the four to show.
            QuitWhen = () => comboFrame > 0,
            AfterTick = () =>
            {
                tick++;
                // The band at full strength, over a whole pulse, before the drag changes the board.
                if (dragStart == 0 && effects.Danger >= 1f)
                {
                    dangerFrames.Add(tick);
                    if (float.IsNaN(dangerSince)) dangerSince = effects.Time;
                    if (effects.Time - dangerSince >= PulseSeconds)
                    {
                        dragStart = tick;
                        game.Control.DragStart(mover.viewModel!, mover);
                    }
                }
                else if (dragStart > 0 && tick > dragStart && dragged < 20)
                {
                    game.Control.DragMove(view, mover, new Vector3(game.Board.Geometry.Width / 20f, 0f, 0f));
                    if (++dragged == 12) ghostFrame = tick;
                    if (dragged == 20)
                    {
                        game.Control.DragEnd(mover.viewModel!, mover);
                        // Slow motion until the clear has been caught in mid-flash: a loaded machine's long frames
                        // would otherwise step over its brightest part.
                        game.World.Time.TimeScale = 0.25f;
                    }
                }
                if (clearFrame == 0 && effects.FlashProgress(1) >= 0.15f && effects.FlashProgress(1) < 0.5f && effects.Particles.Count > 0)
                {
                    clearFrame = tick;
                    game.World.Time.TimeScale = 1f;
                }
                for (var i = 0; comboFrame == 0 && i < effects.Labels.Count; i++)
                {
                    if (effects.Labels[i].Text == "Combo ×3" && effects.Labels[i].Age >= 0.25f) comboFrame = tick;
                }
            },
        });
        // The danger frame is the first of the band at full strength whose screenshot catches the pulse bright.
        var topRow = Band(game, 11);
        static bool Red(byte r, byte g, byte b) => r > 150 && r > g + 60 && r > b + 40;
        var dangerFrame = dangerFrames.Find(frame => File.Exists(Frame(shot, frame)) && Count(PngImage.Load(Frame(shot, frame)), topRow, Red) > 200);
        if (dangerFrame == 0 && dangerFrames.Count > 0) dangerFrame = dangerFrames[0];

        Assert.Equal(0, exit);
        Assert.True(dangerFrame > 0 && ghostFrame > 0 && clearFrame > 0 && comboFrame > 0, $"frames: danger {dangerFrame}, ghost {ghostFrame}, clear {clearFrame}, combo {comboFrame}");
        foreach (var (name, frame) in new[] { ("danger", dangerFrame), ("ghost", ghostFrame), ("clear", clearFrame), ("combo", comboFrame) })
            File.Copy(Frame(shot, frame), Path.Combine(_folder, $"{name}.png"), overwrite: true);

        var danger = PngImage.Load(Frame(shot, dangerFrame));
        Assert.True(Count(danger, topRow, Red) > 200, "the top row's band glows a warning red");
        Assert.True(Count(danger, Badge(game), (r, g, b) => r < 90 && g < 60) > 10, "the warning badge shows its dark \"!\"");

        var clear = PngImage.Load(Frame(shot, clearFrame));
        var before = PngImage.Load(Frame(shot, ghostFrame));
        var row1 = Band(game, 1);
        bool Light(byte r, byte g, byte b) => Math.Min(r, Math.Min(g, b)) > 170;
        Assert.True(Count(clear, row1, Light) > Count(before, row1, Light) + 2000, $"the cleared row flashes: {Count(clear, row1, Light)} light pixels, {Count(before, row1, Light)} before");

        var combo = PngImage.Load(Frame(shot, comboFrame));
        var middle = new Rectangle(60, (int)game.ScreenOfCell(0, 6).Y, 420, (int)(game.ScreenOfCell(0, 5).Y - game.ScreenOfCell(0, 6).Y));
        Assert.True(Count(combo, middle, (r, g, b) => r > 200 && g > 90 && b < 140) > 150, "the combo label shows in the middle of the board");
    }

    private readonly record struct Rectangle(int X, int Y, int Width, int Height);

    private static Rectangle Band(GameHarness game, int row)
    {
        var left = game.ScreenOfCell(0, row);
        var right = game.ScreenOfCell(7, row);
        var half = game.CellPixels * 0.45f;
        return new Rectangle((int)(left.X - half), (int)(left.Y - half), (int)(right.X - left.X + 2 * half), (int)(2 * half));
    }

    private static Rectangle Badge(GameHarness game)
    {
        var centre = (game.ScreenOfCell(3, 11) + game.ScreenOfCell(4, 11)) * 0.5f;
        var half = game.CellPixels * 0.3f;
        return new Rectangle((int)(centre.X - half), (int)(centre.Y - half), (int)(2 * half), (int)(2 * half));
    }

    private static int Count(PngImage image, Rectangle area, Func<byte, byte, byte, bool> match)
    {
        var count = 0;
        for (var y = Math.Max(0, area.Y); y < Math.Min(image.Height, area.Y + area.Height); y++)
        {
            for (var x = Math.Max(0, area.X); x < Math.Min(image.Width, area.X + area.Width); x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (match(r, g, b)) count++;
            }
        }
        return count;
    }

    private static string Frame(string shot, int frame) =>
        Path.Combine(Path.GetDirectoryName(shot)!, $"{Path.GetFileNameWithoutExtension(shot)}-{frame:D5}.png");

    /// <summary>Points the X library of this process at the display: the window opens inside this process.</summary>
    private static void SetDisplay(string display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (OperatingSystem.IsLinux() && setenv("DISPLAY", display, 1) != 0)
            throw new InvalidOperationException($"DISPLAY could not be set to {display} for the native window.");
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
