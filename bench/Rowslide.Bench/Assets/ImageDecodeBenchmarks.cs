using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Logging;
using Rowslide.Bench.Reporting;
using StbImageSharp;

namespace Rowslide.Bench.Assets;

/// <summary>
/// Loading a 1024 × 1024 PNG into RGBA pixels: ours through the asset system (the file rule, the size check from the
/// header, the decode, the image's bookkeeping; released again so that each load decodes) beside StbImageSharp
/// called directly on the file's bytes.
/// </summary>
[Config(typeof(PeerConfig))]
public class ImageDecodeBenchmarks
{
    private string _root = null!;
    private World _world = null!;
    private string _file = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.SinksEnabled = false;
        _root = BenchFiles.MakeFolder(png: true, ogg: false);
        _world = new World(new WorldOptions { Seed = 1, AssetsRoot = _root });
        _file = Path.Combine(_root, BenchFiles.Png);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    [Benchmark, BenchmarkCategory("Decode a 1024 × 1024 PNG")]
    public int NoloLoadImage()
    {
        var image = _world.Assets.LoadImage(BenchFiles.Png);
        _world.Assets.ReleaseAsset(image);
        return image.Width;
    }

    [Benchmark, BenchmarkCategory("Decode a 1024 × 1024 PNG")]
    public int StbImageSharp() => ImageResult.FromMemory(File.ReadAllBytes(_file), ColorComponents.RedGreenBlueAlpha).Width;
}
