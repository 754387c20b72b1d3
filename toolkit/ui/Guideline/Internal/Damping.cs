namespace NoloTool.UI.Guideline.Internal;

/// <summary>The critically damped spring step the masks shrink with, and the float comparison that stops them.</summary>
internal static class Damping
{
    /// <summary>
    /// One step of a critically damped spring from <paramref name="current"/> towards <paramref name="target"/>,
    /// with no speed limit; never overshoots. A step of no time changes nothing.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        var time = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / time;
        var x = omega * deltaTime;
        var e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * e;
        var output = target + (change + temp) * e;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>Equal within a millionth of the larger magnitude (or eight of the smallest positive floats near zero).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
