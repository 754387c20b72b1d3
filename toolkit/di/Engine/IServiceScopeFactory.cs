namespace NoloTool.DI;

/// <summary>Creates scopes under keys and disposes them all.</summary>
public interface IServiceScopeFactory
{
    /// <summary>Disposes every scope and forgets them.</summary>
    void DisposeAll();

    /// <summary>The scope under a non-empty key that exists already, otherwise a new scope made by <paramref name="serviceScope"/>.</summary>
    IServiceScope CreateOrGetScope(string? scopedKey, Func<IServiceScope> serviceScope);
}
