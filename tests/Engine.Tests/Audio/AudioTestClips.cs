using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Small clips whose mix is easy to predict.</summary>
internal static class AudioTestClips
{
    /// <summary>A constant level: the mix of one such voice is its level times the gains.</summary>
    public static AudioClip Constant(float level, float seconds, string name = "constant") =>
        AudioClip.Create(name, Enumerable.Repeat(level, (int)(seconds * AudioMixer.SampleRate)).ToArray());

    /// <summary>A sine of whole periods, so it loops without a seam.</summary>
    public static AudioClip Sine(float frequency, float seconds, float amplitude = 0.5f, string name = "sine")
    {
        var frames = (int)(seconds * AudioMixer.SampleRate);
        var data = new float[frames];
        for (var i = 0; i < frames; i++) data[i] = amplitude * MathF.Sin(2f * MathF.PI * frequency * i / AudioMixer.SampleRate);
        return AudioClip.Create(name, data);
    }

    public static AudioSource Source(World world, AudioClip clip, float volume = 1f, string name = "voice")
    {
        var source = world.CreateObject(name).AddComponent(new AudioSource { Clip = clip });
        source.Volume = volume;
        return source;
    }

    /// <summary>Renders <paramref name="seconds"/> of the world's mix.</summary>
    public static float[] Render(World world, float seconds)
    {
        var buffer = new float[(int)(seconds * AudioMixer.SampleRate) * 2];
        world.Audio.Render(buffer);
        return buffer;
    }
}
