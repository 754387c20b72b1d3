namespace Nolo.GameTool.AuidoManager.Tests;

/// <summary>
/// Tests that read or set the process-wide handle counter: ids only have to be unique, so the counter is shared by
/// every world, and these tests run alone so that no other test takes ids meanwhile.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HandleIdCollection
{
    public const string Name = "Handle ids";
}
