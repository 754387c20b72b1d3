/*
 * Measures the bytes that async methods returning ValueTask allocate on the current thread, and
 * checks that reused state does not mix up calls. The helpers either await finished work or
 * suspend on sources that the test completes itself. Completing a source resumes the waiting
 * method on the same thread, so the per-thread counter sees the whole run. One-time costs are kept
 * out by warm-up runs, and the cost of the test's own objects by creating them beforehand or
 * subtracting them.
 */
using NoloTool.Task;
using Xunit.Abstractions;

namespace NoloTool.Core.Tests.Task;

public class AllocationTests(ITestOutputHelper output)
{
    /// <summary>
    /// Everything awaited here is already complete, so the method runs to its end without
    /// suspending.
    /// </summary>
    private static async ValueTask Synchronous(int value)
    {
        await default(ValueTask);
        await new ValueTask<int>(value);
    }

    private static async ValueTask<int> SynchronousValue(int value)
    {
        await default(ValueTask);
        return await new ValueTask<int>(value) + 1;
    }

    /// <summary>
    /// Suspends once for each source still unfinished when its turn comes, so the array length sets
    /// the number of suspensions.
    /// </summary>
    private static async ValueTask WaitAll(TaskCompletionSource[] sources)
    {
        foreach (var source in sources) await source.Task;
    }

    private static async ValueTask<int> WaitAllValue(TaskCompletionSource<int>[] sources)
    {
        var sum = 0;
        foreach (var source in sources) sum += await source.Task;
        return sum;
    }

    private static TaskCompletionSource[] Sources(int count) => Enumerable.Range(0, count).Select(_ => new TaskCompletionSource()).ToArray();

    [Fact]
    public void Method_that_never_suspends_allocates_nothing()
    {
        var plain = Allocations.Measure(() => Synchronous(1).GetResult());
        var generic = Allocations.Measure(() => _ = SynchronousValue(1).Result);
        output.WriteLine($"synchronous async method: {plain} B (ValueTask), {generic} B (ValueTask<int>)");
        Assert.Equal(0, plain);
        Assert.Equal(0, generic);
    }

    [Fact]
    public void Only_the_first_suspension_allocates()
    {
        // Warm-up so every path is compiled before counting.
        for (var i = 0; i < 3; i++)
        {
            var warm = Sources(3);
            var t = WaitAll(warm);
            foreach (var s in warm) s.SetResult();
            t.GetResult();
        }

        // Created before the counter is read, so the sources' own bytes stay out of both
        // measurements.
        var once = Sources(1);
        var three = Sources(3);

        var start = GC.GetAllocatedBytesForCurrentThread();
        var onceTask = WaitAll(once);
        once[0].SetResult();
        var suspendedOnce = GC.GetAllocatedBytesForCurrentThread() - start;
        onceTask.GetResult();

        start = GC.GetAllocatedBytesForCurrentThread();
        var threeTask = WaitAll(three);
        // Read while the method is parked on its first source, before any resumption has taken
        // place.
        var firstSuspension = GC.GetAllocatedBytesForCurrentThread() - start;
        three[0].SetResult();
        three[1].SetResult();
        three[2].SetResult();
        var suspendedThrice = GC.GetAllocatedBytesForCurrentThread() - start;
        threeTask.GetResult();

        output.WriteLine($"suspended once: {suspendedOnce} B; suspended three times: {suspendedThrice} B");
        // The lower bound proves that suspending does allocate, and the upper one keeps that cost
        // small.
        Assert.InRange(suspendedOnce, 1, 400);
        // Equal totals mean that the second and third suspensions added no bytes.
        Assert.Equal(firstSuspension, suspendedThrice);
        Assert.Equal(suspendedOnce, suspendedThrice);
    }

    [Fact]
    public void Generic_method_allocates_only_on_its_first_suspension()
    {
        TaskCompletionSource<int>[] Make() => [new(), new(), new()];
        var warm = Make();
        var w = WaitAllValue(warm);
        foreach (var s in warm) s.SetResult(1);
        // Reading the result finishes the warm-up and checks the sum, 1 + 1 + 1.
        Assert.Equal(3, w.Result);

        var sources = Make();
        var start = GC.GetAllocatedBytesForCurrentThread();
        var task = WaitAllValue(sources);
        var first = GC.GetAllocatedBytesForCurrentThread() - start;
        foreach (var s in sources) s.SetResult(2);
        // Taken before the result is read and printed, so only the suspensions and resumptions are
        // counted.
        var total = GC.GetAllocatedBytesForCurrentThread() - start;
        Assert.Equal(6, task.Result);
        output.WriteLine($"ValueTask<int> suspended three times: {total} B");
        Assert.Equal(first, total);
    }

    [Fact]
    public void Awaiting_completed_tasks_allocates_nothing()
    {
        // Completed before the method awaits it, so the await has no reason to suspend.
        var completed = new TaskCompletionSource();
        completed.SetResult();
        var completedValue = new TaskCompletionSource<int>();
        completedValue.SetResult(3);
        async ValueTask AwaitCompleted()
        {
            await completed.Task;
            await completedValue.Task;
            await default(ValueTask);
        }
        Assert.Equal(0, Allocations.Measure(() => AwaitCompleted().GetResult()));
    }
    [Fact]
    public void A_warm_method_that_suspends_allocates_only_the_task_it_hands_back()
    {
        var source = new TaskCompletionSource();
        // The size of one source on its own, used below as the yardstick for what the method
        // allocates.
        var plainBox = Allocations.Measure(() => _ = new TaskCompletionSource());
        // The action allocates an array, a source and the returned task; subtracting a run that
        // makes only the array and the source leaves the task.
        var plain = Allocations.Measure(() =>
        {
            // A fresh source is needed in every run, since a completed one would not make the
            // method suspend.
            source = new TaskCompletionSource();
            var task = WaitAll([source]);
            source.SetResult();
            task.GetResult();
        }) - Allocations.Measure(() => _ = new TaskCompletionSource[] { new() });

        var valueSource = new TaskCompletionSource<int>();
        var valueBox = Allocations.Measure(() => _ = new TaskCompletionSource<int>());
        var generic = Allocations.Measure(() =>
        {
            valueSource = new TaskCompletionSource<int>();
            var task = WaitAllValue([valueSource]);
            valueSource.SetResult(4);
            _ = task.Result;
        }) - Allocations.Measure(() => _ = new TaskCompletionSource<int>[] { new() });

        output.WriteLine($"suspended once, warm: {plain} B (ValueTask), {generic} B (ValueTask<int>)");
        // What remains is exactly the size of one source object, so a warm method adds nothing
        // beyond the task it returns.
        Assert.Equal(plainBox, plain);
        Assert.Equal(valueBox, generic);
    }

    [Fact]
    public void Reused_state_keeps_every_call_apart()
    {
        // Two calls in flight at once, finished in the other order, then a third that reuses the first's home.
        var first = new TaskCompletionSource<int>[] { new(), new() };
        var second = new TaskCompletionSource<int>[] { new() };
        // Both calls are now parked at the same time, so each needs state of its own.
        var a = WaitAllValue(first);
        var b = WaitAllValue(second);
        // The first call takes 1 and parks again, the second finishes with 20, and then the first
        // ends with 1 + 2 = 3.
        first[0].SetResult(1);
        second[0].SetResult(20);
        first[1].SetResult(2);
        var third = new TaskCompletionSource<int>[] { new() };
        var c = WaitAllValue(third);
        third[0].SetResult(300);

        // Results are read only after the third call has finished, so overwritten state would show
        // up as a wrong 3 or 20.
        Assert.Equal((3, 20, 300), (a.Result, b.Result, c.Result));
        // A finished task can be read again after its method's state was reused.
        Assert.Equal((3, 20), (a.Result, b.Result));
    }
}
