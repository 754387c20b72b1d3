namespace Engine.Audio;

/// <summary>Keeps everything written to it in memory, so tests can read what was audible.</summary>
public sealed class AudioCapture : IAudioSink
{
    private float[] _samples = new float[AudioMixer.SampleRate * AudioMixer.Channels];
    private int _count;

    /// <summary>The captured samples, interleaved left, right.</summary>
    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, _count);

    /// <summary>How many stereo frames have been captured.</summary>
    public int FrameCount => _count / AudioMixer.Channels;

    /// <summary>How long the captured sound lasts, in seconds.</summary>
    public float Seconds => (float)FrameCount / AudioMixer.SampleRate;

    /// <summary>Appends a block of the mix, interleaved left and right; the buffer grows as needed.</summary>
    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (_count + interleavedStereo.Length > _samples.Length)
            Array.Resize(ref _samples, Math.Max(_samples.Length * 2, _count + interleavedStereo.Length));
        interleavedStereo.CopyTo(_samples.AsSpan(_count));
        _count += interleavedStereo.Length;
    }

    /// <summary>The captured samples from <paramref name="startSeconds"/> on, for <paramref name="seconds"/> (to the end when omitted).</summary>
    public ReadOnlySpan<float> Slice(float startSeconds, float? seconds = null)
    {
        var start = Math.Clamp((int)(startSeconds * AudioMixer.SampleRate) * AudioMixer.Channels, 0, _count);
        var length = seconds is { } s ? Math.Clamp((int)(s * AudioMixer.SampleRate) * AudioMixer.Channels, 0, _count - start) : _count - start;
        return _samples.AsSpan(start, length);
    }

    /// <summary>Forgets what was captured, keeping the buffer.</summary>
    public void Clear() => _count = 0;
}
