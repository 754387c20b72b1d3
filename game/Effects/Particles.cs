using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Effects;

/// <summary>
/// Small sparks in a fixed pool: a burst takes free slots and drops what does not fit, so a frame with sparks alive
/// allocates nothing. Each spark flies out, falls, shrinks and fades.
/// </summary>
public sealed class Particles
{
    /// <summary>How many sparks can be alive at once.</summary>
    public const int Capacity = 384;

    private const float Gravity = -7f;

    private readonly Spark[] _sparks = new Spark[Capacity];
    private EffectRandom _random = new(0x2545F491u);

    /// <summary>How many sparks are alive.</summary>
    public int Count { get; private set; }

    /// <summary>Throws <paramref name="count"/> sparks of <paramref name="color"/> from a box of <paramref name="size"/> around <paramref name="centre"/>.</summary>
    public void Burst(Vector2 centre, Vector2 size, Color color, int count, float sparkSize)
    {
        for (var i = 0; i < count && Count < Capacity; i++)
        {
            var offset = new Vector2(_random.Range(-0.5f, 0.5f) * size.X, _random.Range(-0.5f, 0.5f) * size.Y);
            var angle = _random.Range(0f, MathF.Tau);
            var speed = _random.Range(1.2f, 3.4f);
            var velocity = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed + 1.6f);
            var tint = _random.Next() < 0.3f ? Lighten(color) : color;
            _sparks[Count++] = new Spark(centre + offset, velocity, tint, sparkSize * _random.Range(0.6f, 1.2f), _random.Range(0.35f, 0.7f));
        }
    }

    public void Update(float dt)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var spark = ref _sparks[i];
            spark.Age += dt;
            if (spark.Age >= spark.Life)
            {
                // Swap the last one in: order does not matter for sparks.
                _sparks[i] = _sparks[--Count];
                continue;
            }
            spark.Velocity.Y += Gravity * dt;
            spark.Velocity *= 1f - 1.8f * dt;
            spark.Position += spark.Velocity * dt;
        }
    }

    public void Clear() => Count = 0;

    public void Draw(DrawList list, int sortingOrder)
    {
        for (var i = 0; i < Count; i++)
        {
            ref readonly var spark = ref _sparks[i];
            var left = 1f - spark.Age / spark.Life;
            var side = spark.Size * (0.35f + 0.65f * left);
            var bounds = Rect.FromCenter(spark.Position, new Vector2(side, side));
            list.Add(DrawCommand.ForRectangle(DrawSpace.World, bounds, spark.Color.WithAlphaScaled(MathF.Min(1f, left * 1.6f)), sortingOrder, side * 0.5f));
        }
    }

    private static Color Lighten(Color c) => new(c.R + (1f - c.R) * 0.55f, c.G + (1f - c.G) * 0.55f, c.B + (1f - c.B) * 0.55f, c.A);

    private struct Spark(Vector2 position, Vector2 velocity, Color color, float size, float life)
    {
        public Vector2 Position = position;
        public Vector2 Velocity = velocity;
        public readonly Color Color = color;
        public readonly float Size = size;
        public readonly float Life = life;
        public float Age;
    }
}
