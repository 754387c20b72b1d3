using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;
using Engine.Logging;
using NVorbis;
using Rowslide.Bench.Reporting;

namespace Rowslide.Bench.Assets;

/// <summary>
/// Starting a three-minute Ogg Vorbis stream and hearing its first 4096 frames, then stopping it. Ours loads the clip
/// as a stream (the file's checks, its end page, NVorbis's reader opened on it), plays it on a source (which decodes
/// the first 4608 frames on this thread and hands the stream to a pooled worker that decodes ahead), mixes the first
/// 4096-frame block, stops the source and mixes the 240 frames after the block fading out, then releases the clip.
/// The peer opens NVorbis's reader on the file, reads the same 4096 + 240 frames and closes it. Both open the file
/// afresh and read every frame the mix plays.
/// </summary>
[Config(typeof(PeerConfig))]
public class OggStreamStartBenchmarks
{
    private const int Frames = 4096;

    /// <summary>A stopped voice's fade-out, so that it never clicks.</summary>
    private const int FadeFrames = 240;

    private string _root = null!;
    private string _file = null!;
    private World _world = null!;
    private AudioSource _source = null!;
    private readonly float[] _block = new float[Frames * 2];
    private readonly float[] _fade = new float[FadeFrames * 2];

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
        // The stopped voice's next few milliseconds fade out; mixing them closes its stream.
        _world.Audio.Render(_fade);
        _world.Assets.ReleaseAsset(clip);
        return _block[Frames];
    }

    [Benchmark, BenchmarkCategory("Start a 3-minute Ogg stream")]
    public float NVorbisReader()
    {
        using var reader = new VorbisReader(_file);
        reader.ReadSamples(_block, 0, _block.Length);
        reader.ReadSamples(_fade, 0, _fade.Length);
        return _block[Frames];
    }
}
