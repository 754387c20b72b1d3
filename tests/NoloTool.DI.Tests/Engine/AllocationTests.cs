using NoloTool.DI.Tests.Fixtures;

namespace NoloTool.DI.Tests.Engine;

public class AllocationTests
{
    private const int Requests = 1000;

    [Fact]
    public void A_cached_singleton_allocates_nothing_and_a_transient_only_its_instance()
    {
        using var collection = Containers.WithModule();
        // Twice each: a typed request remembers its type from the second on, so what follows is the steady state.
        for (var i = 0; i < 2; i++)
        {
            collection.Get<ICounter>();
            collection.Get<Transient>();
            collection.Get<TransientPair>();
        }

        var singletonBytes = LeastOfThree(() => collection.GetService<ICounter>());
        var transientBytes = LeastOfThree(() => collection.GetService<Transient>());
        var graphBytes = LeastOfThree(() => collection.GetService<TransientPair>());

        Assert.Equal(0, singletonBytes);
        // Object header, method table and the one reference field: 24 bytes on a 64-bit runtime.
        Assert.Equal(Requests * 24L, transientBytes);
        // A transient that takes a transient: its two instances, nothing for the walk.
        Assert.Equal(Requests * 48L, graphBytes);
    }

    /// <summary>
    /// The bytes of the run that allocated least. The runtime itself may allocate on the measured thread now and then
    /// (its cast cache grows, say, while other tests run in parallel); what the container allocates shows in every run.
    /// </summary>
    private static long LeastOfThree(Func<object?> request)
    {
        var least = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Requests; i++) request();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
