using System.Globalization;
using System.Numerics;
using Game.Screens;
using Game.Tutorial;
using Rowslide.Tests.Window;
using UI;

namespace GameMain.Tests.Window;

/// <summary>
/// A new player's first minute in the real window, mouse only, upright and on its side: the start screen's menu and
/// speaker, each tutorial step (the carried brick bright out of its hole), then the game screen's controls and the
/// sound's cross after M. The screenshots stay in the data folder while the test runs.
/// </summary>
public sealed class NewPlayerWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private const int Seed = 11;
    private const int CanvasWidth = 540;
    private const int CanvasHeight = 960;
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-newplayer-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory("xdotool")]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_first_minute_shows_the_menu_each_tutorial_step_and_the_game_controls(int width, int height)
    {
        var probe = BoardProbe.For(Seed);
        var opening = TutorialOpening.For(8, [1, 2, 3, 4])!;
        using var window = GameProcess.Open(display.Display, _folder, Seed, every: 5);
        if ((width, height) != (CanvasWidth, CanvasHeight)) window.Resize(width, height);
        var (_, title) = window.WaitFor(shot => shot.Width == width && shot.Height == height && Orange(shot, probe.Play + new Vector2(0f, 30f)), "the start screen at the window's size");
        // Quit (this host can quit) is a button in the menu's colour, last of a new player's six entries; the speaker
        // shows no cross yet.
        var quit = MenuEntryCentre(5, of: 6) - new Vector2(80f, 0f);
        Assert.True(Near(At(title, quit), (46, 61, 117), 30), $"Quit should be a button at canvas {quit}, shows {At(title, quit)}");
        Assert.False(OrangeNear(title, Cross(new Vector2(-GameHud.SoundPosition.X, GameHud.SoundPosition.Y))), "the title's speaker shows a cross with the sound on");

        Click(window, probe.Play);
        var brick = probe.CellCentre(opening.BrickColumn, TutorialOpening.BrickRow);
        var below = probe.CellCentre(opening.BrickColumn, TutorialOpening.ClearedRow);
        window.WaitForStill(shot => Bright(shot, brick) > 2 * Bright(shot, below), "the first step's hole over the brick");

        // Carried one column towards the gap, the brick is out of the first hole and still bright over the dim.
        var halfway = probe.CellCentre(opening.BrickColumn - 1, TutorialOpening.BrickRow);
        var gap = probe.CellCentre(opening.TargetColumn, TutorialOpening.ClearedRow);
        var dimCell = probe.CellCentre(opening.BrickColumn, 6);
        var (x, y) = Window(window, brick);
        var (hx, _) = Window(window, halfway);
        var (tx, _) = Window(window, probe.CellCentre(opening.TargetColumn, TutorialOpening.BrickRow));
        Xdotool.Run(window.Display, "mousemove", "--window", window.Window, $"{x}", $"{y}", "mousedown", "1", "sleep", "0.1",
            "mousemove", "--window", window.Window, $"{(x + hx) / 2}", $"{y}", "sleep", "0.05", "mousemove", "--window", window.Window, $"{hx}", $"{y}");
        window.SkipToNow();
        window.WaitFor(shot => Bright(shot, halfway) > 2 * Bright(shot, below) && Bright(shot, gap) > Bright(shot, dimCell) + 30, "the carried brick bright over the dim and the gap lit");
        Xdotool.Run(window.Display, "mousemove", "--window", window.Window, $"{(hx + tx) / 2}", $"{y}", "sleep", "0.05",
            "mousemove", "--window", window.Window, $"{tx}", $"{y}", "sleep", "0.1", "mouseup", "1");
        window.SkipToNow();

        // The cleared row's hole spans the board; then the incoming line's, which waits for a tap.
        var rowLeft = probe.CellCentre(0, TutorialOpening.ClearedRow);
        var rowRight = probe.CellCentre(7, TutorialOpening.ClearedRow);
        window.WaitFor(shot => Bright(shot, rowLeft) > Bright(shot, dimCell) + 30 && Bright(shot, rowRight) > Bright(shot, dimCell) + 30, "the whole cleared row in the hole");
        var incoming = probe.CellCentre(7, 0);
        window.WaitFor(shot => Bright(shot, incoming) > Bright(shot, rowRight) + 20, "the incoming line's hole");
        Click(window, probe.CellCentre(4, 7));

        // In play: the pause bars light, and M crosses the speaker out.
        var pauseBar = GameHud.PausePosition * new Vector2(1f, -1f) + new Vector2(CanvasWidth / 2f - 7f, CanvasHeight / 2f);
        window.SkipToNow();
        window.WaitFor(shot => Bright(shot, pauseBar) > 600, "the game screen's pause button, undimmed");
        Xdotool.Run(window.Display, "windowfocus", "--sync", window.Window);
        Xdotool.Run(window.Display, "key", "m");
        window.SkipToNow();
        window.WaitFor(shot => OrangeNear(shot, Cross(GameHud.SoundPosition)), "the game screen's speaker crossed out");
        var (exitCode, output) = window.Close();
        Assert.True(exitCode == 0, output);
    }

    /// <summary>The centre of the n-th of <paramref name="of"/> entries under Play on the canvas (pixels, y down), as the title lays them out.</summary>
    private static Vector2 MenuEntryCentre(int index, int of)
    {
        var (centre, _) = MenuColumn.Slot(index, of, StartGame.MenuTop, StartGame.MenuEntrySize, StartGame.MenuGap, StartGame.MenuBottom, StartGame.MenuRowWidth);
        return new(CanvasWidth / 2f + centre.X, CanvasHeight / 2f - centre.Y);
    }

    /// <summary>Where a speaker's cross is drawn for a speaker at <paramref name="speaker"/> (canvas units from the centre, y up).</summary>
    private static Vector2 Cross(Vector2 speaker) => new(CanvasWidth / 2f + speaker.X + 10f, CanvasHeight / 2f - speaker.Y);

    private static (float Scale, Vector2 Offset) Letterbox(int width, int height)
    {
        var scale = MathF.Min(width / (float)CanvasWidth, height / (float)CanvasHeight);
        return (scale, new Vector2((width - CanvasWidth * scale) / 2f, (height - CanvasHeight * scale) / 2f));
    }

    private static (int X, int Y) Window(ProgramWindow window, Vector2 canvas)
    {
        var geometry = Xdotool.Run(window.Display, "getwindowgeometry", "--shell", window.Window);
        var size = geometry.Split('\n').Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        var (scale, offset) = Letterbox(size["WIDTH"], size["HEIGHT"]);
        var p = offset + canvas * scale;
        return ((int)p.X, (int)p.Y);
    }

    private static void Click(ProgramWindow window, Vector2 canvas)
    {
        var (x, y) = Window(window, canvas);
        window.Click(x, y);
    }

    private static (byte R, byte G, byte B) At(PngImage image, Vector2 canvas)
    {
        var (scale, offset) = Letterbox(image.Width, image.Height);
        var p = offset + canvas * scale;
        return image.Pixel(Math.Clamp((int)p.X, 0, image.Width - 1), Math.Clamp((int)p.Y, 0, image.Height - 1));
    }

    private static int Bright(PngImage image, Vector2 canvas)
    {
        var (r, g, b) = At(image, canvas);
        return r + g + b;
    }

    private static bool Orange(PngImage image, Vector2 canvas)
    {
        var (r, g, b) = At(image, canvas);
        return r > 200 && g is > 110 and < 190 && b < 110;
    }

    private static bool OrangeNear(PngImage image, Vector2 canvas)
    {
        for (var dy = -9f; dy <= 9f; dy += 1.5f)
        {
            for (var dx = -9f; dx <= 9f; dx += 1.5f)
            {
                if (Orange(image, canvas + new Vector2(dx, dy))) return true;
            }
        }
        return false;
    }

    private static bool Near((byte R, byte G, byte B) seen, (int R, int G, int B) wanted, int tolerance) =>
        Math.Abs(seen.R - wanted.R) <= tolerance && Math.Abs(seen.G - wanted.G) <= tolerance && Math.Abs(seen.B - wanted.B) <= tolerance;
}
