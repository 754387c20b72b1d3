using System.Xml.Linq;

namespace Packages.Tests;

/// <summary>
/// The toolkit packed once for the test run into a local feed, from a copy of the repository as a clean clone has it
/// (no build output), so that packing neither sees nor disturbs the builds of the other test projects. The version
/// carries a suffix of its own, so that no package cache can answer with an older build of the same version.
/// </summary>
public sealed class PackedFeed : IDisposable
{
    private static readonly string[] SkippedFolders = ["bin", "obj", ".git", ".vs", ".idea", "TestResults", "BenchmarkDotNet.Artifacts"];

    private readonly Lazy<string> _packed;
    private readonly string _repository;
    private readonly string _suffix;

    public PackedFeed()
    {
        Root = Directory.CreateTempSubdirectory("nolotool-packages-").FullName;
        _repository = RepositoryRoot();
        _suffix = $"test.{DateTime.UtcNow:yyyyMMddHHmmss}";
        var prefix = XDocument.Load(Path.Combine(_repository, "Directory.Build.props")).Descendants("VersionPrefix").Single().Value;
        Version = $"{prefix}-{_suffix}";
        _packed = new Lazy<string>(Pack);
    }

    /// <summary>The temporary folder that holds the copy, the feed and everything the tests make.</summary>
    public string Root { get; }

    /// <summary>The folder of the packed .nupkg files; the first use packs them.</summary>
    public string Feed => _packed.Value;

    /// <summary>The version the packages were packed at: the repository's, with a test suffix.</summary>
    public string Version { get; }

    /// <summary>The template's folder in the repository, to compare the template package with.</summary>
    public string TemplateSource => Path.Combine(_repository, "templates", "content", "NoloGame");

    /// <summary>The path of a package in the feed.</summary>
    public string PackagePath(string id) => Path.Combine(Feed, $"{id}.{Version}.nupkg");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A process the test started may still hold a file; the temporary folder is cleaned by the system later.
        }
    }

    private string Pack()
    {
        var source = Path.Combine(Root, "source");
        var feed = Path.Combine(Root, "feed");
        CopyTree(_repository, source);
        DotnetCli.Succeed(source, TimeSpan.FromMinutes(5), null, "pack", "Toolkit.slnf", "-c", "Release", "-o", feed, $"-p:VersionSuffix={_suffix}");
        return feed;
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.EnumerateDirectories(from))
        {
            var name = Path.GetFileName(dir);
            if (Array.IndexOf(SkippedFolders, name) < 0) CopyTree(dir, Path.Combine(to, name));
        }
    }

    private static string RepositoryRoot()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Toolkit.slnf"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("The repository root (with Toolkit.slnf) was not found above the tests.");
        return root;
    }
}

/// <summary>The test classes that share one packed feed.</summary>
[CollectionDefinition(Name)]
public sealed class PackedFeedCollection : ICollectionFixture<PackedFeed>
{
    public const string Name = "Packed feed";
}
