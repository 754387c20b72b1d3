using System.Numerics;
using Engine;

namespace Game.Effects;

/// <summary>
/// One text that pops in, holds and fades: the points rising from a cleared row, or the combo in the middle of the
/// board. <see cref="Rise"/> is how far it drifts up over its life.
/// </summary>
public struct FloatingLabel
{
    public string Text;
    public Vector2 Start;
    public float FontSize;
    public Color Color;
    public float Life;
    public float Rise;
    public float Age;

    /// <summary>Where it is drawn now.</summary>
    public readonly Vector2 Position => Start + new Vector2(0f, Rise * Ease(Age / Life));

    /// <summary>Its opacity now: full while it holds, fading over its last third.</summary>
    public readonly float Opacity => Math.Clamp((1f - Age / Life) * 3f, 0f, 1f);

    /// <summary>Its size factor now: a short pop over its first 0.16 seconds.</summary>
    public readonly float Pop => Age >= 0.16f ? 1f : 1f + 0.45f * MathF.Sin(Age / 0.16f * MathF.PI);

    private static float Ease(float t) => 1f - (1f - t) * (1f - t);
}
