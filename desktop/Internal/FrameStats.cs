using System.Globalization;

namespace Engine.Desktop.Internal;

/// <summary>
/// What the frame loop did, for the line it logs at the end: frames ticked and drawn, the share of the time it rested,
/// and how soon a frame answered an event that ended a rest (from the moment the event reached the window to the end
/// of the frame after it, which drew what the event changed, or nothing when it changed nothing).
/// </summary>
internal sealed class FrameStats
{
    private const int KeptLatencies = 1024;

    private readonly double[] _latencies = new double[KeptLatencies];
    private int _answered;

    public long Ticked { get; set; }

    public long Drawn { get; set; }

    public double RestedSeconds { get; set; }

    /// <summary>A frame ended <paramref name="seconds"/> after the event that woke a resting loop.</summary>
    public void Answered(double seconds)
    {
        _latencies[_answered % KeptLatencies] = seconds;
        _answered++;
    }

    /// <summary>"Frames: 1200 ticked, 300 drawn, resting 81 % of 20.0 s, 40 sprite textures held; 7 frames answered an event after a rest, within 12 ms of it at worst (median 9 ms)."</summary>
    public string Describe(double totalSeconds, int spriteTextures)
    {
        var rested = totalSeconds > 0 ? RestedSeconds / totalSeconds : 0d;
        var line = string.Create(CultureInfo.InvariantCulture, $"Frames: {Ticked} ticked, {Drawn} drawn, resting {rested * 100:F0} % of {totalSeconds:F1} s, {spriteTextures} sprite textures held");
        if (_answered == 0) return line + ".";
        var kept = _latencies.AsSpan(0, Math.Min(_answered, KeptLatencies)).ToArray();
        Array.Sort(kept);
        return line + string.Create(CultureInfo.InvariantCulture,
            $"; {_answered} frames answered an event after a rest, within {kept[^1] * 1000:F1} ms of it at worst (median {kept[kept.Length / 2] * 1000:F1} ms).");
    }
}
