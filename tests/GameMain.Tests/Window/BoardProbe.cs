using System.Numerics;
using GameMain.Tests.EndToEnd;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>
/// Where the board's four corner cells and one brick are on the 540×960 canvas for a seed, and a check by pixel
/// probes that a screenshot of any window size shows them whole where the letterbox puts them.
/// </summary>
internal sealed class BoardProbe
{
    private const int CanvasWidth = 540;
    private const int CanvasHeight = 960;

    private BoardProbe(Vector2 play, Vector2[] corners, Vector2 brickLeft, Vector2 brickRight, float cell)
    {
        Play = play;
        Corners = corners;
        BrickLeft = brickLeft;
        BrickRight = brickRight;
        Cell = cell;
    }

    /// <summary>The Play button's centre on the canvas.</summary>
    public Vector2 Play { get; }

    /// <summary>Centres of the cells (0, 0), (7, 0), (0, 11), (7, 11).</summary>
    public Vector2[] Corners { get; }

    /// <summary>Centres of the first and last cell of the longest brick of the opening.</summary>
    public Vector2 BrickLeft { get; }

    public Vector2 BrickRight { get; }

    public float Cell { get; }

    /// <summary>Plays the opening of <paramref name="seed"/> headless to learn where things are.</summary>
    public static BoardProbe For(int seed)
    {
        var plan = new GameHarness(seed: seed);
        var play = plan.StartScreen!.btn.SceneObject.GetComponent<Engine.UI.UIRectangle>()!.ScreenRect.Center;
        plan.Tap(plan.StartScreen!.btn);
        plan.Settle();
        var size = plan.Control.gameSceneDataModel.size;
        Game.BrickDataModel? longest = null;
        for (var y = 0; y < size.Y; y++)
        {
            for (var x = 0; x < size.X; x++)
            {
                if (plan.Control.BrickAt(x, y) is { } brick && brick.LeftIndex == x && (longest is null || brick.Length > longest.Length)) longest = brick;
            }
        }
        Assert.NotNull(longest);
        Vector2[] corners = [plan.ScreenOfCell(0, 0), plan.ScreenOfCell(size.X - 1, 0), plan.ScreenOfCell(0, size.Y - 1), plan.ScreenOfCell(size.X - 1, size.Y - 1)];
        return new BoardProbe(play, corners, plan.ScreenOfCell(longest.LeftIndex, longest.YIndex), plan.ScreenOfCell(longest.RightIndex, longest.YIndex), plan.CellPixels);
    }

    /// <summary>What is not drawn whole in the screenshot: one line per failed probe, none when all is well.</summary>
    public List<string> Problems(PngImage image)
    {
        var scale = MathF.Min(image.Width / (float)CanvasWidth, image.Height / (float)CanvasHeight);
        var offset = new Vector2((image.Width - CanvasWidth * scale) / 2f, (image.Height - CanvasHeight * scale) / 2f);
        Vector2 ToWindow(Vector2 canvas) => offset + canvas * scale;
        int Brightness(Vector2 canvas)
        {
            var p = ToWindow(canvas);
            var (r, g, b) = image.Pixel(Math.Clamp((int)p.X, 0, image.Width - 1), Math.Clamp((int)p.Y, 0, image.Height - 1));
            return r + g + b;
        }

        var problems = new List<string>();
        var reach = Cell * 0.3f;
        Vector2[] insideCell = [new(-reach, 0f), new(reach, 0f), new(0f, -reach), new(0f, reach)];
        for (var i = 0; i < Corners.Length; i++)
        {
            // The board panel's margin just outside the corner cell is the plain background a cell must stand out from.
            var outward = Corners[i].X < CanvasWidth / 2f ? -1f : 1f;
            var panel = Brightness(Corners[i] + new Vector2(outward * Cell * 0.65f, 0f));
            foreach (var at in insideCell)
            {
                var seen = Brightness(Corners[i] + at);
                if (seen < panel + 12) problems.Add($"corner cell {i} at canvas {Corners[i] + at}: brightness {seen}, panel {panel}");
            }
        }
        var boardPanel = Brightness(Corners[0] + new Vector2(-Cell * 0.65f, 0f));
        foreach (var at in new[] { BrickLeft - new Vector2(reach, 0f), (BrickLeft + BrickRight) / 2f, BrickRight + new Vector2(reach, 0f) })
        {
            var seen = Brightness(at);
            if (seen < boardPanel + 100) problems.Add($"brick at canvas {at}: brightness {seen}, panel {boardPanel}");
        }
        return problems;
    }
}
