namespace NoloTool.DI;

/// <summary>The keys with a meaning of their own.</summary>
public static class ServiceKeys
{
    /// <summary>
    /// Any key: a service registered under it serves every key asked for (and is told which); a request for all the
    /// services of a type under it gets every service registered under a key, those registered under any key aside.
    /// </summary>
    public static object Any { get; } = new AnyKey();

    private sealed class AnyKey
    {
        public override string ToString() => "(any key)";
    }
}
