/*
 * Disposable services that each append a fixed word to one shared list when disposed, so a test
 * can compare the list with the expected disposal order.
 */
namespace NoloTool.DI.Tests.Fixtures;

/// <summary>Records the order in which instances were disposed.</summary>
public static class DisposalLog
{
    /// <summary>
    /// One list per thread, so tests on parallel threads do not mix their entries; Entries creates
    /// it on first use because a static initializer would run on one thread alone.
    /// </summary>
    [ThreadStatic]
    private static List<string>? _entries;

    public static List<string> Entries => _entries ??= new List<string>();
}

[Service(ServiceLifetime.Scoped)]
public sealed class FirstDisposable : IDisposable
{
    public void Dispose() => DisposalLog.Entries.Add("first");
}

[Service(ServiceLifetime.Scoped)]
public sealed class SecondDisposable : IDisposable
{
    public void Dispose() => DisposalLog.Entries.Add("second");
}

/// <summary>Implements only the base library's interface: scopes leave it alone.</summary>
[Service(ServiceLifetime.Scoped)]
public sealed class BaseLibraryDisposable : System.IDisposable
{
    public void Dispose() => DisposalLog.Entries.Add("base library");
}

[Service(ServiceLifetime.Transient)]
public sealed class TransientDisposable : IDisposable
{
    public void Dispose() => DisposalLog.Entries.Add("transient");
}
