/*
 * Opens the packed .nupkg files as zip archives and checks their names, entries and nuspec
 * metadata against a table of expected packages and the template's source folder. The tests share
 * one PackedFeed through the collection, and the first use of its Feed or PackagePath runs the
 * pack, so they need no order among themselves. The table drives both the listing of the feed and
 * the theory run per package, so a new package needs a row there. Nothing here writes to the feed.
 */
using System.IO.Compression;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;

namespace Packages.Tests;

/// <summary>What each package holds: its assembly with docs and symbols, the README and licence, the generator where it belongs, and nothing from tests or samples.</summary>
[Collection(PackedFeedCollection.Name)]
public sealed class PackageContentsTests(PackedFeed feed)
{
    /// <summary>Every package: its id, the assembly it carries (none for the metapackage and the template) and whether it carries the generator.</summary>
    public static TheoryData<string, string?, bool> Packages => new()
    {
        { "NoloTool", null, false },
        { "NoloTool.Engine", "NoloTool.Engine", false },
        { "NoloTool.Engine.Desktop", "Engine.Desktop", false },
        { "NoloTool.Core", "NoloTool.Core", false },
        { "NoloTool.DI", "NoloTool.DI", true },
        { "NoloTool.DI.Extensions", "NoloTool.DI.Extensions", false },
        { "NoloTool.Binding", "NoloTool.Binding", false },
        { "NoloTool.UI", "Nolo.Game.Tool.UI", false },
        { "NoloTool.Audio", "Nolo.GameTool.AuidoManager", false },
        { "NoloTool.Ads", "Ads", false },
        { "NoloTool.Templates", null, false },
    };

    [PackingFact]
    public void The_feed_holds_the_toolkit_packages_and_nothing_else()
    {
        // Both sides are sorted ordinally because the directory listing promises no order. The
        // comparison is exact: a missing package fails, and so does any extra file in the feed
        // folder.
        var expected = Packages.Select(row => $"{row[0]}.{feed.Version}.nupkg").Order(StringComparer.Ordinal);
        var packed = Directory.GetFiles(feed.Feed).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(expected, packed);
    }

    [PackingTheory]
    [MemberData(nameof(Packages))]
    public void A_package_carries_its_assembly_with_docs_and_symbols_its_readme_and_licence(string id, string? assembly, bool generator)
    {
        using var package = ZipFile.OpenRead(feed.PackagePath(id));
        var entries = package.Entries.Select(e => e.FullName).ToList();

        var nuspec = XDocument.Load(package.GetEntry($"{id}.nuspec")!.Open()).Root!;
        // Elements are matched by local name because a nuspec declares an XML namespace, which a
        // plain "metadata" lookup would miss. Single also fails on an element that is absent or
        // doubled.
        var metadata = nuspec.Elements().Single(e => e.Name.LocalName == "metadata");
        string Meta(string name) => metadata.Elements().Single(e => e.Name.LocalName == name).Value;
        Assert.Equal(id, Meta("id"));
        Assert.Equal(feed.Version, Meta("version"));
        Assert.Equal("MIT", Meta("license"));
        Assert.Equal("README.md", Meta("readme"));
        Assert.Contains("README.md", entries);
        // Symbols must travel inside the assembly, as the debug directory check below proves, so a
        // loose .pdb is refused.
        Assert.DoesNotContain(entries, e => e.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase));

        if (assembly is not null)
        {
            Assert.Contains($"lib/net10.0/{assembly}.xml", entries);
            // PEReader needs a stream it can seek in, which a compressed zip entry does not give,
            // so the assembly is unpacked into memory first.
            using var dll = new MemoryStream();
            package.GetEntry($"lib/net10.0/{assembly}.dll")!.Open().CopyTo(dll);
            // CopyTo leaves the position at the end, and PEReader takes its image from the current
            // position.
            dll.Position = 0;
            using var pe = new PEReader(dll);
            Assert.Contains(pe.ReadDebugDirectory(), d => d.Type == DebugDirectoryEntryType.EmbeddedPortablePdb);
        }

        var analyzers = entries.Where(e => e.StartsWith("analyzers/", StringComparison.Ordinal)).ToList();
        // The whole list is compared, so a package without the generator must hold nothing under
        // analyzers/.
        Assert.Equal(generator ? ["analyzers/dotnet/cs/NoloTool.Generators.dll"] : [], analyzers);

        // The template's files live under content/, which the check below refuses.
        if (id == "NoloTool.Templates") return;
        // The words are looked for anywhere in the path, in any case: an entry called Latest.txt
        // would fail too, since it contains "test".
        Assert.DoesNotContain(entries, e => e.Contains("test", StringComparison.OrdinalIgnoreCase)
            || e.Contains("sample", StringComparison.OrdinalIgnoreCase)
            || e.Contains("showcase", StringComparison.OrdinalIgnoreCase)
            || e.StartsWith("content", StringComparison.Ordinal));
    }

    [PackingFact]
    public void The_template_package_holds_the_new_games_files_and_no_build_output()
    {
        using var package = ZipFile.OpenRead(feed.PackagePath("NoloTool.Templates"));
        const string prefix = "content/NoloGame/";
        var packed = package.Entries.Select(e => e.FullName).Where(e => e.StartsWith(prefix, StringComparison.Ordinal))
            .Select(e => e[prefix.Length..]).Order(StringComparer.Ordinal);
        // Paths are brought to the archive's form, relative with forward slashes, and bin and obj
        // are dropped at any depth.
        var source = Directory.EnumerateFiles(feed.TemplateSource, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(feed.TemplateSource, f).Replace('\\', '/'))
            .Where(f => !f.Split('/').Any(part => part is "bin" or "obj"))
            .Order(StringComparer.Ordinal);
        // Only the names are compared, not the contents of the files.
        Assert.Equal(source, packed);

        // The new game asks for the toolkit at the version it was packed with.
        var settings = new StreamReader(package.GetEntry(prefix + "Directory.Build.props")!.Open()).ReadToEnd();
        Assert.Contains($"<NoloToolVersion>{feed.Version}</NoloToolVersion>", settings);
    }

    [PackingFact]
    public void The_adapter_package_carries_its_own_readme_with_the_rule_that_differs()
    {
        using var package = ZipFile.OpenRead(feed.PackagePath("NoloTool.DI.Extensions"));
        var readme = new StreamReader(package.GetEntry("README.md")!.Open()).ReadToEnd();
        // The heading tells this README from one shared with other packages; the phrase below is
        // matched to the letter, so rewording it there means changing it here.
        Assert.StartsWith("# NoloTool.DI.Extensions", readme, StringComparison.Ordinal);
        Assert.Contains("first registration of its type, not the last", readme, StringComparison.Ordinal);
    }

    [PackingFact]
    public void The_metapackage_brings_the_engine_and_every_toolkit_part_with_their_analyzers()
    {
        using var package = ZipFile.OpenRead(feed.PackagePath("NoloTool"));
        var nuspec = XDocument.Load(package.GetEntry("NoloTool.nuspec")!.Open());
        var dependencies = nuspec.Descendants().Where(e => e.Name.LocalName == "dependency").ToList();
        // The expected ids must stay in ordinal order, and the list is exact: Ads, DI.Extensions
        // or Engine.Desktop turning up as a dependency fails the test.
        Assert.Equal(
            ["NoloTool.Audio", "NoloTool.Binding", "NoloTool.Core", "NoloTool.DI", "NoloTool.Engine", "NoloTool.UI"],
            dependencies.Select(d => d.Attribute("id")!.Value).Order(StringComparer.Ordinal));
        // An excluded "Analyzers" would stop the generator at the metapackage.
        Assert.All(dependencies, d => Assert.DoesNotContain("Analyzers", d.Attribute("exclude")?.Value ?? string.Empty, StringComparison.Ordinal));
    }
}
