namespace NoloTool.Core.Tests;

/// <summary>Counts the bytes an action allocates on this thread, after running it once to warm it up.</summary>
internal static class Allocations
{
    public static long Measure(Action action, int warmUps = 3)
    {
        for (var i = 0; i < warmUps; i++) action();
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
