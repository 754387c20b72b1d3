using Engine.Audio;

namespace NoloGame;

/// <summary>The game's sounds, made from sines at start-up, so that the game ships no sample files.</summary>
public static class Sounds
{
    /// <summary>A short bright click: two tones that die within a tenth of a second.</summary>
    public static AudioClip Click()
    {
        const int rate = AudioMixer.SampleRate;
        var data = new float[rate / 8];
        for (var i = 0; i < data.Length; i++)
        {
            var t = (float)i / rate;
            // A 2 ms fade-in keeps the start from popping.
            var fadeIn = MathF.Min(1f, t / 0.002f);
            data[i] = fadeIn * MathF.Exp(-40f * t) * (0.5f * MathF.Sin(MathF.Tau * 880f * t) + 0.25f * MathF.Sin(MathF.Tau * 1320f * t));
        }
        return AudioClip.Create("click", data);
    }
}
