using System.Numerics;

namespace Engine;

/// <summary>Vector helpers the engine and games share.</summary>
public static class VectorExtensions
{
    /// <summary>The engine's vector equality: the points are closer than 0.00001.</summary>
    public static bool ApproximatelyEquals(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDistance"/>, landing exactly on it when that close.</summary>
    public static Vector3 MoveTowards(this Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistance || distance == 0f) return target;
        return current + delta / distance * maxDistance;
    }

    /// <summary>The vector's x and y, dropping z.</summary>
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    /// <summary>The vector with <paramref name="z"/> added as its third component.</summary>
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
