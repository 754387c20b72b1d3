using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;
using Engine.Logging;
using NVorbis;
using Rowslide.Bench.Reporting;

namespace Rowslide.Bench.Assets;

/// <summary>
/// Starting a three-minute Ogg Vorbis stream and getting its first 4096 frames: ours loads the clip as a stream,
/// plays it on a source and mixes the first block (the voice's worker opens the file and decodes ahead); the peer
/// opens NVorbis's reader on the file and reads the same frames.
/// </summary>
[Config(typeof(PeerConfig))]
public class OggStreamStartBenchmarks
{
    private const int Frames = 4096;

    private string _root = null!;
    private string _file = null!;
    private World _world = null!;
    private AudioSource _source = null!;
    private readonly float[] _block = new float[Frames * 2];
    private readonly float[] _tail = new float[512];

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.SinksEnabled = false;
        _root = BenchFiles.MakeFolder(png: false, ogg: true);
        _file = Path.Combine(_root, BenchFiles.Ogg);
        _world = new World(new WorldOptions { Seed = 1, AssetsRoot = _root });
        _source = _world.CreateObject("Music").AddComponent(new AudioSource());
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    [Benchmark, BenchmarkCategory("Start a 3-minute Ogg stream")]
    public float NoloStreamedClip()
    {
        var clip = _world.Assets.LoadAudioClip(BenchFiles.Ogg, stream: true);
        _source.Clip = clip;
        _source.Play();
        _world.Audio.Render(_block);
        _source.Stop();
        // The stopped voice's last few milliseconds fade out; mixing them closes its stream.
        _world.Audio.Render(_tail);
        _world.Assets.ReleaseAsset(clip);
        return _block[Frames];
    }

    [Benchmark, BenchmarkCategory("Start a 3-minute Ogg stream")]
    public float NVorbisReader()
    {
        using var reader = new VorbisReader(_file);
        reader.ReadSamples(_block, 0, _block.Length);
        return _block[Frames];
    }
}
