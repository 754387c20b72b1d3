using Engine.Hosting;

namespace Engine.Tests.Assets;

/// <summary>A temporary assets folder with a headless world reading from it, and the shipped fixtures to copy in.</summary>
internal sealed class AssetFolder : IDisposable
{
    public AssetFolder()
    {
        _ = new TestWorld();
        Root = Directory.CreateTempSubdirectory("rowslide-assets-").FullName;
        World = new World(new WorldOptions { Seed = 1, AssetsRoot = Root });
        Driver = new HeadlessDriver(World);
    }

    public string Root { get; }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    /// <summary>A fixture beside the test assembly: the shipped font and the art and sounds made for the tests.</summary>
    public static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    /// <summary>Writes a file at an asset path and returns its full path.</summary>
    public string Write(string assetPath, ReadOnlySpan<byte> bytes)
    {
        var full = Path.Combine(Root, assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    /// <summary>Steps frames until the handle is done: file loads decode off the main thread, so this waits for real time too.</summary>
    public void StepUntilDone(Engine.Assets.AssetHandle handle)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!handle.IsDone)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Loading {handle.Path} did not finish within 20 s.");
            Thread.Sleep(1);
            Driver.Step();
        }
    }

    public string Write(string assetPath, string text) => Write(assetPath, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

