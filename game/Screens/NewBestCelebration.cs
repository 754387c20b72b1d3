using System.Numerics;
using Engine;
using Engine.UI;
using NoloTool.UI;

namespace Game.Screens;

/// <summary>
/// The short celebration of a new best score on the game-over card: the "New best!" badge pops in, the best score
/// glows, and a burst of confetti falls from the badge. Every piece is made with the card and only moved, so a frame
/// of the celebration allocates nothing.
/// </summary>
public sealed class NewBestCelebration : Component
{
    /// <summary>How long the confetti falls, in seconds.</summary>
    public const float ConfettiSeconds = 1.4f;

    /// <summary>How long the best score glows, in seconds.</summary>
    public const float GlowSeconds = 1.6f;

    private const float PopSeconds = 0.35f;
    private const float Gravity = -900f;

    public UIRectangle Badge = null!;

    public UITextLabel BestText = null!;

    /// <summary>The confetti pieces, inactive until a celebration throws them.</summary>
    public Image[] Confetti = [];

    /// <summary>With reduced motion the badge and the glow still show, without the pop and the confetti.</summary>
    public bool ReducedMotion;

    // Its own generator: the world's deals the lines, and a celebration must not change the next game's lines.
    private readonly EngineRandom _random = new(1);
    private Vector2[] _velocity = [];
    private Vector2 _origin;
    private Color _restColor;
    private float _elapsed = float.MaxValue;

    /// <summary>True while any part of the celebration still moves.</summary>
    public bool IsPlaying => _elapsed < MathF.Max(ConfettiSeconds, GlowSeconds);

    protected override void OnCreated()
    {
        _velocity = new Vector2[Confetti.Length];
        _restColor = BestText.Color;
        _origin = Badge.AnchoredPosition;
    }

    /// <summary>Starts the celebration from its beginning.</summary>
    public void Play()
    {
        _elapsed = 0f;
        var random = _random;
        for (var i = 0; i < Confetti.Length; i++)
        {
            // A fan upwards from the badge, wider than tall, each piece at its own speed.
            var angle = MathF.PI * (0.15f + 0.7f * random.Value);
            var speed = 380f + 320f * random.Value;
            _velocity[i] = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
            Confetti[i].SceneObject.SetActive(!ReducedMotion);
        }
        Apply();
    }

    /// <summary>Ends the celebration at once and puts everything at rest.</summary>
    public void Stop()
    {
        _elapsed = float.MaxValue;
        Apply();
    }

    protected override void OnFrame()
    {
        if (!IsPlaying) return;
        _elapsed += World.Time.UnscaledDeltaTime;
        World.FrameSchedule.RequestNextFrame();
        Apply();
    }

    private void Apply()
    {
        var t = _elapsed;
        var scale = ReducedMotion || t >= PopSeconds ? 1f
            : t < PopSeconds * 0.55f ? 0.3f + 0.9f * (t / (PopSeconds * 0.55f))
            : 1.2f - 0.2f * ((t - PopSeconds * 0.55f) / (PopSeconds * 0.45f));
        Badge.LocalScale = new Vector3(scale, scale, 1f);

        BestText.Color = t < GlowSeconds ? Mix(_restColor, Palette.Navy.Text, 0.5f + 0.5f * MathF.Sin(t * 9f)) : _restColor;

        for (var i = 0; i < Confetti.Length; i++)
        {
            var piece = Confetti[i];
            if (t >= ConfettiSeconds || ReducedMotion)
            {
                if (piece.SceneObject.ActiveSelf) piece.SceneObject.SetActive(false);
                continue;
            }
            var v = _velocity[i];
            piece.Rectangle!.AnchoredPosition = _origin + v * t + new Vector2(0f, 0.5f * Gravity * t * t);
            var fade = t < ConfettiSeconds * 0.6f ? 1f : 1f - (t - ConfettiSeconds * 0.6f) / (ConfettiSeconds * 0.4f);
            piece.Color = piece.Color with { A = fade };
        }
    }

    private static Color Mix(Color a, Color b, float k) =>
        new(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k);
}
