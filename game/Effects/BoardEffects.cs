using System.Numerics;
using Engine;
using Game.Board;
using NoloTool.DI;

namespace Game.Effects;

/// <summary>
/// What the board shows beyond its bricks: the flash of a cleared row, the sparks of its bricks, the points rising
/// from it, the combo label, the ghost of a held brick and the danger of the top row. The board and the brick views
/// tell it what happened; <see cref="BoardEffectsView"/> advances and draws it every frame. Everything lives in
/// fixed pools, so a frame with effects alive allocates nothing once the texts it shows have been made.
/// </summary>
[Service(ServiceLifetime.Singleton)]
public sealed class BoardEffects
{
    /// <summary>Seconds a cleared row's flash lasts.</summary>
    public const float FlashSeconds = 0.45f;

    /// <summary>How far below its row, in rows, a new brick starts to slide in.</summary>
    public const float SlideRows = 0.5f;

    /// <summary>How opaque the bricks of the incoming row are drawn.</summary>
    public const float IncomingOpacity = 0.55f;

    private static readonly Color PointsColor = Color.FromHex("#FFE08A");
    private static readonly Color ComboMild = Color.FromHex("#FFD36E");
    private static readonly Color ComboHot = Color.FromHex("#FF5A3C");

    private readonly float[] _flashAge = new float[64];
    private BoardCore? _board;

    public Particles Particles { get; } = new();

    public FloatingLabels Labels { get; } = new();

    public EffectText Texts { get; } = new();

    /// <summary>No shake, no sparks, no sliding; flashes and labels still show. Read from the game's settings.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>The board the effects follow, once it is set up.</summary>
    public BoardCore? Board => _board;

    /// <summary>The brick a finger holds now (the board's), whose ghost is drawn; none between drags.</summary>
    public BrickDataModel? Held => _board?.Held;

    /// <summary>How strongly the danger band shows, from 0 (safe) to 1; it eases in and out.</summary>
    public float Danger { get; private set; }

    /// <summary>Seconds the effects have run: the clock of the pulses.</summary>
    public float Time { get; private set; }

    /// <summary>Follows a new board: its clears raise the flashes and the labels.</summary>
    public void Attach(BoardCore board)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (_board is not null)
        {
            _board.RowClearStarted -= OnRowClearStarted;
            _board.RowCleared -= ShowClear;
        }
        _board = board;
        board.RowClearStarted += OnRowClearStarted;
        board.RowCleared += ShowClear;
        Array.Fill(_flashAge, float.PositiveInfinity);
    }

    /// <summary>How far through its flash a row is, from 0 (just cleared) to 1 (over).</summary>
    public float FlashProgress(int row) => row >= 0 && row < _flashAge.Length ? Math.Min(1f, _flashAge[row] / FlashSeconds) : 1f;

    /// <summary>A cleared brick starts to dissolve: a short burst of sparks in its colour (none with reduced motion).</summary>
    public void BrickCleared(Vector2 centre, Vector2 size, Color color)
    {
        if (ReducedMotion) return;
        var count = 6 + (int)MathF.Round(size.X * 4f);
        Particles.Burst(centre, size, color, count, MathF.Min(size.Y, 1f) * 0.22f);
    }

    /// <summary>How opaque a brick is drawn at height <paramref name="y"/>: dimmer in the incoming row, fading in below it.</summary>
    public float OpacityAt(float y)
    {
        if (_board is null) return 1f;
        var geometry = _board.Geometry;
        var rows = (y - geometry.RowY(0)) / geometry.Width;
        if (rows >= 1f) return 1f;
        if (rows >= 0f) return IncomingOpacity + (1f - IncomingOpacity) * rows;
        // Below its row a sliding brick lies outside the board: it shows only as it comes in.
        var coming = Math.Max(0f, 1f + rows / SlideRows);
        return IncomingOpacity * coming * coming;
    }

    public void Update(float dt)
    {
        Time += dt;
        for (var i = 0; i < _flashAge.Length; i++) _flashAge[i] += dt;
        var target = _board?.IsInDanger == true ? 1f : 0f;
        Danger = MoveTowards(Danger, target, dt * 3f);
        if (!ReducedMotion) Particles.Update(dt);
        else Particles.Clear();
        Labels.Update(dt);
    }

    private void OnRowClearStarted(int row)
    {
        if (row >= 0 && row < _flashAge.Length) _flashAge[row] = 0f;
    }

    /// <summary>The points of a cleared row rise from it; from combo 2 on, the combo pops in the middle of the board.</summary>
    public void ShowClear(RowClear clear)
    {
        if (_board is null) return;
        var geometry = _board.Geometry;
        var centre = new Vector2((geometry.LeftWall + geometry.RightWall) * 0.5f, geometry.RowY(clear.Row));
        Labels.Add(new FloatingLabel
        {
            Text = Texts.Points(clear.Points),
            Start = centre,
            FontSize = geometry.Width * 0.7f,
            Color = PointsColor,
            Life = 1.0f,
            Rise = ReducedMotion ? 0f : geometry.Width * 1.4f,
        });
        if (clear.Combo < 2) return;
        var middle = new Vector2(centre.X, geometry.RowY(0) + geometry.Width * (geometry.Size.Y - 1) * 0.5f);
        var warmth = Math.Clamp((clear.Combo - 2) / 4f, 0f, 1f);
        Labels.Add(new FloatingLabel
        {
            Text = Texts.Combo(clear.Combo),
            Start = middle,
            FontSize = geometry.Width * (0.9f + 0.14f * Math.Min(clear.Combo - 2, 6)),
            Color = Lerp(ComboMild, ComboHot, warmth),
            Life = 1.2f,
            Rise = ReducedMotion ? 0f : geometry.Width * 0.4f,
        });
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);

    private static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
