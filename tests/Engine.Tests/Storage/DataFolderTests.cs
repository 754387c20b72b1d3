/*
 * Checks how the folder for saved data is resolved on Linux and how the account's home is looked
 * up. The first test passes the environment and the account lookup to DataFolder.For as functions,
 * so each row sets its own values without touching the real environment. The second compares
 * AccountHome.Lookup with the running user's own entry in /etc/passwd. Both return at once on
 * other systems, where they pass without checking anything.
 */
using Engine.Storage;
using Engine.Storage.Internal;

namespace Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("rowslide-home-").FullName;
    private readonly string _account = Directory.CreateTempSubdirectory("rowslide-account-").FullName;

    public void Dispose()
    {
        Directory.Delete(_home, recursive: true);
        Directory.Delete(_account, recursive: true);
    }

    /// <summary>HOME and XDG_DATA_HOME as given, "~home" for an existing home, "~account" for the account's: where the data goes.</summary>
    [Theory]
    [InlineData("~home", null, true, "~home/.local/share/Game")]
    [InlineData("~home", "/xdg", true, "/xdg/Game")]
    [InlineData(null, null, true, "~account/.local/share/Game")]
    [InlineData("", null, true, "~account/.local/share/Game")]
    [InlineData("relative/home", null, true, "~account/.local/share/Game")]
    [InlineData("/no/such/home", null, true, "~account/.local/share/Game")]
    [InlineData("~home", "relative/xdg", true, "~home/.local/share/Game")]
    [InlineData("relative/home", "/xdg", false, "/xdg/Game")]
    [InlineData("relative/home", null, false, null)]
    [InlineData(null, "", false, null)]
    public void A_relative_empty_or_missing_home_is_never_used(string? home, string? xdg, bool hasAccount, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // XDG_DATA_HOME is passed as written, while HOME goes through Expand. A null value reads
        // the same as an unset variable, since GetValueOrDefault gives null for both.
        var environment = new Dictionary<string, string?> { ["HOME"] = Expand(home), ["XDG_DATA_HOME"] = xdg };

        string Resolve() => DataFolder.For("Game", name => environment.GetValueOrDefault(name), () => hasAccount ? _account : null);

        if (expected is null)
        {
            var error = Assert.Throws<InvalidOperationException>(Resolve);
            Assert.Contains("HOME is", error.Message);
        }
        else
        {
            Assert.Equal(Expand(expected), Resolve());
        }
    }

    [Fact]
    public void The_account_home_is_read_from_the_account_database()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The Uid line holds the real, effective, saved and filesystem ids after its label, so
        // index 2 is the effective id.
        var uid = File.ReadLines("/proc/self/status").First(l => l.StartsWith("Uid:", StringComparison.Ordinal)).Split('\t', StringSplitOptions.RemoveEmptyEntries)[2];
        // Field 2 of an entry is the uid and field 5 the home folder, so shorter lines are
        // skipped.
        var entry = File.ReadLines("/etc/passwd").Select(l => l.Split(':')).FirstOrDefault(f => f.Length > 5 && f[2] == uid);
        // An account from a directory service is not in the file; the lookup still has to give an absolute path.
        var home = AccountHome.Lookup();
        if (entry is null) Assert.True(home is null || Path.IsPathRooted(home), home);
        else Assert.Equal(entry[5], home);
    }

    private string? Expand(string? path) => path?.Replace("~home", _home, StringComparison.Ordinal).Replace("~account", _account, StringComparison.Ordinal);
}
