using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.DataModel;
using Game.Startup;
using NoloTool.DI;

namespace Game.Effects;

/// <summary>
/// The score bar's live side: the current score rolls up to each new value and pulses, and the best score glows
/// while this game holds the record. A lower score (a new game) shows at once. The values come from the bar's binding
/// (through <see cref="CountedScoreText"/>), which sets the counter's target.
/// </summary>
public sealed class ScoreCounter : Component, IRenderable
{
    /// <summary>Seconds a roll-up takes.</summary>
    public const float RollSeconds = 0.4f;

    private const float PulseSeconds = 0.3f;

    private static readonly Color Glow = Color.FromHex("#FFB547");
    private static readonly Color BestLit = Color.FromHex("#FFE6A8");

    public TextLabel Current = null!;

    public TextLabel Best = null!;

    [Inject]
    public PlayerScoreDataModel Score = null!;

    [Inject]
    public BoardEffects Effects = null!;

    private int _from;
    private int _to;
    private int _target;
    /// <summary>
    /// Both ages start at their full length, so nothing rolls or pulses until the score first
    /// rises.
    /// </summary>
    private float _rollAge = RollSeconds;
    private float _pulseAge = PulseSeconds;
    /// <summary>
    /// Minus one means no best score has been seen yet, so the value found on the first frame does
    /// not count as a record.
    /// </summary>
    private int _best = -1;
    /// <summary>
    /// Infinity keeps the flare at zero until a record sets the age to 0.
    /// </summary>
    private float _bestAge = float.PositiveInfinity;
    private bool _recordThisGame;
    private Color _bestColor;

    /// <summary>The score the counter shows now.</summary>
    public int Shown { get; private set; }

    /// <summary>True while the best score glows: it was beaten in the game that is running.</summary>
    public bool BestGlows => _recordThisGame && Score.CurrentScore > 0 && Score.TopScore == Score.CurrentScore;

    public int SortingOrder => 99;

    protected override void OnCreated()
    {
        SelfInjection.Fill(this);
        if (Current is null || Best is null) throw new InvalidOperationException("ScoreCounter needs its Current and Best labels before it is added.");
        _bestColor = Best.Color;
        Shown = _from = _to = _target = Score.CurrentScore;
        Current.Text = Effects.Texts.Number(Shown);
        World.RegisterRenderable(this);
    }

    protected override void OnDestroyed() => World.UnregisterRenderable(this);

    /// <summary>Sets the score to show: a higher one is rolled up to from the next frame, a lower one (a new game) shows at once.</summary>
    public void RollTo(int score)
    {
        _target = score;
        if (score < _to || score < Shown) FollowScore(0f);
    }

    protected override void OnFrame()
    {
        var dt = World.Time.DeltaTime;
        FollowScore(dt);
        FollowBest(dt);
    }

    private void FollowScore(float dt)
    {
        var target = _target;
        if (target < _to || target < Shown)
        {
            // A new game: no roll down, the counter starts from the new value.
            _recordThisGame = false;
            _from = _to = Shown = target;
            _rollAge = RollSeconds;
        }
        else if (target > _to)
        {
            _from = Shown;
            _to = target;
            _rollAge = 0f;
            _pulseAge = 0f;
        }
        if (_rollAge < RollSeconds)
        {
            // A slow roll shows the same number for several frames, which a resting window would take for stillness.
            World.FrameSchedule.RequestNextFrame();
            _rollAge += dt;
            var t = Math.Min(1f, _rollAge / RollSeconds);
            var eased = 1f - (1f - t) * (1f - t) * (1f - t);
            Shown = t >= 1f ? _to : _from + (int)MathF.Round((_to - _from) * eased);
        }
        Current.Text = Effects.Texts.Number(Shown);
        _pulseAge += dt;
        var pulse = _pulseAge >= PulseSeconds ? 1f : 1f + 0.28f * MathF.Sin(_pulseAge / PulseSeconds * MathF.PI);
        Current.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
    }

    private void FollowBest(float dt)
    {
        var best = Score.TopScore;
        // A record needs a best score seen earlier, a rise above it, and the current score equal
        // to the new best.
        if (_best >= 0 && best > _best && Score.CurrentScore == best) _recordThisGame = true;
        // Each further rise within a record game restarts the flare.
        if (best != _best && _recordThisGame) _bestAge = 0f;
        _best = best;
        _bestAge += dt;
        // Falls from 1 to 0 over 0.6 seconds; after 0.3 it is 0.5, which makes the glow below
        // 0.775. Once it is spent, a steady 0.55 remains while the record holds.
        var flare = _bestAge >= 0.6f ? 0f : 1f - _bestAge / 0.6f;
        var glow = BestGlows ? 0.55f + 0.45f * flare : 0f;
        Best.Color = Mix(_bestColor, BestLit, glow);
        var scale = 1f + 0.22f * flare * (BestGlows ? 1f : 0f);
        Best.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    public void AppendTo(DrawList drawList)
    {
        if (!BestGlows) return;
        var flare = _bestAge >= 0.6f ? 0f : 1f - _bestAge / 0.6f;
        var breathe = 0.5f + 0.5f * MathF.Sin(Effects.Time * MathF.Tau * 0.8f);
        var centre = Best.Transform.Position.XY();
        var box = Rect.FromCenter(centre, new Vector2(Best.FontSize * 3.6f, Best.FontSize * 1.35f));
        drawList.Add(DrawCommand.ForRectangle(DrawSpace.World, box, Glow.WithAlphaScaled(0.06f + 0.05f * breathe + 0.2f * flare), SortingOrder, Best.FontSize * 0.5f));
        drawList.Add(DrawCommand.ForOutline(DrawSpace.World, box, Glow.WithAlphaScaled(0.35f + 0.25f * breathe + 0.4f * flare), SortingOrder, Best.FontSize * 0.06f, Best.FontSize * 0.5f));
    }

    /// <summary>
    /// Blends red, green and blue only; the alpha stays that of the first colour.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);
}
