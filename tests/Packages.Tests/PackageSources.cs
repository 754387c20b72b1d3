using System.Net.Sockets;

namespace Packages.Tests;

/// <summary>
/// Where the packages that are not the toolkit's come from: the local package cache, else the configured package
/// sources. With neither, the packing tests are skipped with the reason.
/// </summary>
internal static class PackageSources
{
    // What packing the toolkit and building the new game restore besides the toolkit's own packages.
    private static readonly (string Id, string Version)[] Outside =
    [
        ("raylib-cs", "7.0.2"),
        ("microsoft.extensions.dependencyinjection.abstractions", "10.0.11"),
        ("microsoft.codeanalysis.csharp", "4.14.0"),
        ("microsoft.codeanalysis.analyzers", "3.11.0"),
        ("microsoft.net.test.sdk", "18.0.1"),
        ("xunit", "2.9.3"),
        ("xunit.runner.visualstudio", "3.1.5"),
    ];

    private static readonly Lazy<string?> Reason = new(FindSkipReason);

    /// <summary>Why the packages cannot be had here, or none.</summary>
    public static string? SkipReason => Reason.Value;

    /// <summary>The user's package cache, which the new game may read but should not fill with test versions.</summary>
    public static string GlobalPackagesFolder =>
        Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } folder
            ? folder
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");

    private static string? FindSkipReason()
    {
        if (Array.TrueForAll(Outside, p => Directory.Exists(Path.Combine(GlobalPackagesFolder, p.Id, p.Version)))) return null;
        var (exitCode, output) = DotnetCli.Run(Path.GetTempPath(), TimeSpan.FromSeconds(30), null, "nuget", "list", "source", "--format", "Short");
        if (exitCode != 0) return "the dotnet command line cannot list its package sources";
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ', 2);
            if (parts.Length == 2 && parts[0] == "E" && Uri.TryCreate(parts[1].Trim(), UriKind.Absolute, out var uri) && Reaches(uri)) return null;
        }
        return "no package source can be reached and the local package cache lacks " + string.Join(", ", Array.ConvertAll(Outside, p => $"{p.Id} {p.Version}"));
    }

    private static bool Reaches(Uri source)
    {
        if (source.IsFile) return Directory.Exists(source.LocalPath);
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(source.Host, source.Port).Wait(TimeSpan.FromSeconds(3)) && client.Connected;
        }
        catch (Exception exception) when (exception is SocketException or AggregateException)
        {
            return false;
        }
    }
}
