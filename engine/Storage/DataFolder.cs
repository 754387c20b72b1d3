using Engine.Storage.Internal;

namespace Engine.Storage;

/// <summary>Where a game keeps its saves and logs on this operating system.</summary>
public static class DataFolder
{
    /// <summary>The per-user data folder for an application, following the platform's convention.</summary>
    /// <exception cref="InvalidOperationException">There is no absolute home folder to keep it in.</exception>
    public static string For(string application) =>
        // Where the account database cannot be read here, the runtime's lookup reads it when HOME is not set.
        For(application, Environment.GetEnvironmentVariable, () => AccountHome.Lookup() ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same, with the environment and the account database given (for tests).</summary>
    internal static string For(string application, Func<string, string?> environment, Func<string?> accountHome)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(application);
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.IsPathFullyQualified(local)
                ? Path.Combine(local, application)
                : throw new InvalidOperationException("The user's data folder cannot be found: Windows gives no local application data folder.");
        }
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(environment, accountHome), "Library", "Application Support", application);
        var xdg = environment("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(Home(environment, accountHome), ".local", "share");
        return Path.Combine(root, application);
    }

    /// <summary>
    /// The user's home folder: HOME when it names an existing folder by an absolute path, else the account's. A
    /// relative or empty one would put the saves under whatever folder the game was started from.
    /// </summary>
    private static string Home(Func<string, string?> environment, Func<string?> accountHome)
    {
        var home = environment("HOME");
        if (IsHome(home)) return home!;
        var account = accountHome();
        if (IsHome(account)) return account!;
        var why = string.IsNullOrEmpty(home) ? "HOME is not set" : $"HOME is \"{home}\", not an existing folder given by an absolute path";
        var accountWhy = string.IsNullOrEmpty(account) ? "the account has no home folder either" : $"the account's home folder {account} does not exist";
        throw new InvalidOperationException($"The user's data folder cannot be found: {why}, and {accountWhy}.");
    }

    private static bool IsHome(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) && Directory.Exists(path);
}
