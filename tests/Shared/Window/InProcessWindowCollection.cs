namespace Rowslide.Tests.Window;

/// <summary>
/// Tests that open the window inside the test process run alone, after the parallel tests: the window library reads
/// its display from the process's environment, and changing that while other threads may read it is not safe.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindowCollection
{
    public const string Name = "Window in the test process";
}
