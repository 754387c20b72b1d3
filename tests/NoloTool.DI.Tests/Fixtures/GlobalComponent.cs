using NoloTool.DI;
using NoloTool.DI.Tests.Fixtures;

/// <summary>A class outside any namespace: its injector is registered under its bare name.</summary>
public sealed class GlobalComponent
{
    [Inject]
    public ICounter? Counter;

    [Inject]
    internal IMutualA? MutualA;
}
