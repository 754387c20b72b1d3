using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine;
using Engine.Logging;
using Rowslide.Bench.Reporting;

namespace Rowslide.Bench.Audio;

/// <summary>
/// One second of mix (48 000 frames in 1024-frame blocks) from looping voices at mixed pitches, panned and under
/// the limiter. The floor is what any mixer has to pay: adding the same voices' samples with no resampling, gains or
/// limiting. The mean time of the mix over one second is the share of one core the mixer takes.
/// </summary>
[Config(typeof(PeerConfig))]
public class MixerBenchmarks
{
    private const int Block = 1024;
    private const int Blocks = AudioMixer.SampleRate / Block + 1;

    private World _world = null!;
    private float[] _block = null!;
    private float[][] _clips = null!;
    private int[] _positions = null!;

    [Params(8, 32)]
    public int Voices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.SinksEnabled = false;
        _world = new World(new WorldOptions { Seed = 1 });
        _block = new float[Block * AudioMixer.Channels];
        _clips = new float[Voices][];
        _positions = new int[Voices];
        for (var v = 0; v < Voices; v++)
        {
            var data = new float[AudioMixer.SampleRate * 2];
            for (var i = 0; i < data.Length; i++) data[i] = 0.3f * MathF.Sin(2f * MathF.PI * (110f + 23f * v) * i / AudioMixer.SampleRate);
            _clips[v] = data;
            var source = _world.CreateObject($"voice {v}").AddComponent(new AudioSource { Clip = AudioClip.Create($"v{v}", data), Loop = true });
            // Mixed pitches and pans: every voice is resampled and half of them are positional.
            source.Pitch = 0.75f + 0.5f * v / Voices;
            source.SpatialBlend = v % 2;
            source.Transform.Position = new System.Numerics.Vector3(v - Voices / 2f, 0f, 0f);
            source.Volume = 0.8f;
            source.Play();
        }
    }

    [Benchmark, BenchmarkCategory("One second")]
    public float FloorPlainSum()
    {
        for (var b = 0; b < Blocks; b++)
        {
            Array.Clear(_block);
            for (var v = 0; v < Voices; v++)
            {
                var clip = _clips[v];
                var at = _positions[v];
                for (var i = 0; i < Block; i++)
                {
                    var sample = clip[at];
                    _block[2 * i] += sample;
                    _block[2 * i + 1] += sample;
                    if (++at == clip.Length) at = 0;
                }
                _positions[v] = at;
            }
        }
        return _block[0];
    }

    [Benchmark, BenchmarkCategory("One second")]
    public float NoloMix()
    {
        for (var b = 0; b < Blocks; b++) _world.Audio.Render(_block);
        return _block[0];
    }
}
