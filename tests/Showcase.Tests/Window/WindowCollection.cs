namespace Showcase.Tests.Window;

/// <summary>
/// The window tests share one display and one pointer, and the showcase's windows open at the same place: run side
/// by side, one test's click could land on the other's window.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Showcase window";
}
