using System.Numerics;
using GameMain.Tests.EndToEnd;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>
/// Where the board's cells and the Play button are on the 540×960 canvas (the layout, the same in every run), and
/// checks by pixel probes that a screenshot of any window size shows the corner cells and the bricks whole where the
/// letterbox puts them. Which cells hold bricks is read from a 540×960 screenshot of the same run: the probes look at
/// what that window shows, wherever its bricks have come to rest.
/// </summary>
internal sealed class BoardProbe
{
    private const int CanvasWidth = 540;
    private const int CanvasHeight = 960;
    private const int Columns = 8;
    private const int Rows = 12;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, BoardProbe> Layouts = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, List<(int, int)>> Openings = new();

    private readonly Vector2 _origin;
    private readonly Vector2 _step;

    private BoardProbe(Vector2 play, Vector2 origin, Vector2 step, float cell)
    {
        Play = play;
        _origin = origin;
        _step = step;
        Cell = cell;
    }

    /// <summary>The Play button's centre on the canvas.</summary>
    public Vector2 Play { get; }

    /// <summary>One cell's width in canvas pixels.</summary>
    public float Cell { get; }

    /// <summary>
    /// Centres of the cells (0, 1), (7, 1), (0, 11), (7, 11): the corners of the stack. The incoming row 0 below them
    /// is drawn as a dimmer band on purpose, so its cells do not stand out from the panel.
    /// </summary>
    public Vector2[] Corners => [CellCentre(0, 1), CellCentre(Columns - 1, 1), CellCentre(0, Rows - 1), CellCentre(Columns - 1, Rows - 1)];

    public Vector2 CellCentre(int column, int row) => _origin + new Vector2(column * _step.X, row * _step.Y);

    /// <summary>Learns the layout from the headless game (once per seed).</summary>
    public static BoardProbe For(int seed) => Layouts.GetOrAdd(seed, Learn);

    private static BoardProbe Learn(int seed)
    {
        var plan = new GameHarness(seed: seed);
        var play = plan.StartScreen!.btn.SceneObject.GetComponent<Engine.UI.UIRectangle>()!.ScreenRect.Center;
        var origin = plan.ScreenOfCell(0, 0);
        var step = new Vector2(plan.ScreenOfCell(1, 0).X - origin.X, plan.ScreenOfCell(0, 1).Y - origin.Y);
        return new BoardProbe(play, origin, step, plan.CellPixels);
    }

    /// <summary>The cells a headless game of the seed holds bricks in once Play has dealt its lines, as <see cref="BrickCells"/> lists them.</summary>
    public static List<(int Column, int Row)> Opening(int seed) => Openings.GetOrAdd(seed, Deal);

    private static List<(int Column, int Row)> Deal(int seed)
    {
        var game = new GameHarness(seed: seed);
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        var cells = new List<(int, int)>();
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                if (game.Board.BrickAt(column, row) is not null) cells.Add((column, row));
            }
        }
        return cells;
    }

    /// <summary>True when the screenshot (540×960) shows the start screen's orange Play button.</summary>
    public bool ShowsPlay(PngImage image) => OrangeShare(image) > 0.95;

    /// <summary>
    /// The share of orange pixels on a line across the Play button, below its label: the button is gone once it is
    /// well below 1 (an orange brick may lie there, but not one as wide and seamless).
    /// </summary>
    public double OrangeShare(PngImage image)
    {
        var orange = 0;
        for (var dx = -135; dx <= 135; dx++)
        {
            var (r, g, b) = image.Pixel((int)Play.X + dx, (int)Play.Y + 30);
            if (r > 200 && g > 120 && g < 190 && b < 110) orange++;
        }
        return orange / 271.0;
    }

    /// <summary>
    /// The pixel rows of a 540×960 screenshot from the bottom of the board up to the row below the top: a board at
    /// rest is still there, while the top row, and the edge of the row below it, may pulse with the danger warning.
    /// </summary>
    public (int Top, int Bottom) RowsBelowTheTop => ((int)(CellCentre(0, Rows - 2).Y - Cell * 0.25f), (int)(CellCentre(0, 0).Y + Cell * 0.5f));

    /// <summary>The cells that hold a brick in a 540×960 screenshot, as (column, row).</summary>
    public List<(int Column, int Row)> BrickCells(PngImage reference)
    {
        var found = new List<(int, int)>();
        var panel = Panel(reference);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                if (Brightness(reference, CellCentre(column, row)) >= panel + 100) found.Add((column, row));
            }
        }
        return found;
    }

    /// <summary>What is not drawn whole in the screenshot: one line per failed probe, none when all is well.</summary>
    public List<string> Problems(PngImage image, IReadOnlyList<(int Column, int Row)> bricks)
    {
        var problems = new List<string>();
        var reach = Cell * 0.3f;
        Vector2[] insideCell = [new(-reach, 0f), new(reach, 0f), new(0f, -reach), new(0f, reach)];
        foreach (var corner in Corners)
        {
            // The board panel's margin just outside the corner cell is the plain background a cell must stand out from.
            var panel = Brightness(image, corner + new Vector2((corner.X < CanvasWidth / 2f ? -1f : 1f) * Cell * 0.65f, 0f));
            foreach (var at in insideCell)
            {
                var seen = Brightness(image, corner + at);
                if (seen < panel + 12) problems.Add($"corner cell at canvas {corner + at}: brightness {seen}, panel {panel}");
            }
        }
        var boardPanel = Panel(image);
        foreach (var (column, row) in bricks)
        {
            // Left and right parts too: a texture clipped by the letterbox loses its left or bottom part.
            foreach (var dx in new[] { -reach, 0f, reach })
            {
                var at = CellCentre(column, row) + new Vector2(dx, 0f);
                var seen = Brightness(image, at);
                if (seen < boardPanel + 100) problems.Add($"brick in cell ({column}, {row}) at canvas {at}: brightness {seen}, panel {boardPanel}");
            }
        }
        return problems;
    }

    private int Panel(PngImage image) => Brightness(image, CellCentre(0, 0) + new Vector2(-Cell * 0.65f, 0f));

    private static int Brightness(PngImage image, Vector2 canvas)
    {
        var scale = MathF.Min(image.Width / (float)CanvasWidth, image.Height / (float)CanvasHeight);
        var offset = new Vector2((image.Width - CanvasWidth * scale) / 2f, (image.Height - CanvasHeight * scale) / 2f);
        var p = offset + canvas * scale;
        var (r, g, b) = image.Pixel(Math.Clamp((int)p.X, 0, image.Width - 1), Math.Clamp((int)p.Y, 0, image.Height - 1));
        return r + g + b;
    }
}
