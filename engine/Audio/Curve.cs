using System.Text.Json.Serialization;
using Engine.Audio.Internal;

namespace Engine.Audio;

/// <summary>
/// A keyframed curve: cubic Hermite segments between keys sorted by time, held flat before the first key and after
/// the last. Fades evaluate it on [0, 1].
/// </summary>
[JsonConverter(typeof(CurveJsonConverter))]
public sealed class Curve
{
    private readonly Keyframe[] _keys;

    /// <exception cref="ArgumentException">No keys, a time or value that is not finite, or two keys at the same time.</exception>
    public Curve(params ReadOnlySpan<Keyframe> keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = keys.ToArray();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (var i = 0; i < _keys.Length; i++)
        {
            var key = _keys[i];
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value) || !float.IsFinite(key.InTangent) || !float.IsFinite(key.OutTangent))
                throw new ArgumentException($"Curve key {i} holds a number that is not finite ({key}).", nameof(keys));
            if (i > 0 && _keys[i - 1].Time == key.Time)
                throw new ArgumentException($"Two curve keys share the time {key.Time}; give each key its own time.", nameof(keys));
        }
    }

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<Keyframe> Keys => _keys;

    /// <summary>A straight line from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>).</summary>
    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeEnd == timeStart) return new Curve(new Keyframe(timeStart, valueEnd));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new Curve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time) return last.Value;

        // Few keys in practice: a linear scan beats a binary search here.
        var i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
