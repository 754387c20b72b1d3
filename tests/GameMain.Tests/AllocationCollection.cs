namespace GameMain.Tests;

/// <summary>
/// Tests that count the bytes a warm frame allocates run alone, after the parallel tests. The count is this thread's,
/// but the runtime keeps process-wide tables that the measured code reaches (the cast cache that <c>is T</c> in
/// generic code looks up): while other tests fill them, a lookup that misses can make the measured thread allocate a
/// larger table, a few kilobytes in a frame that itself allocates nothing.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counting";
}
