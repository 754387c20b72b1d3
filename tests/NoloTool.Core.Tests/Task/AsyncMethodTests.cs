/*
 * Checks how async methods that return the NoloTool ValueTask run, suspend, finish and fail. The
 * private async helpers are the methods under test, and the tests drive them by completing
 * TaskCompletionSource objects by hand, so no scheduler or waiting is involved. Completing a
 * source resumes the helper awaiting it before the completing call returns, which is why a test
 * can assert on the log or the state in its very next line. Exceptions that leave a helper are
 * held by its task and come out when the result is read.
 */
using NoloTool.Task;

namespace NoloTool.Core.Tests.Task;

public class AsyncMethodTests
{
    private static async ValueTask Immediate(List<string> log)
    {
        log.Add("body");
        // Both awaited tasks are complete already, so neither await suspends and the whole body
        // runs within the caller's call.
        await default(ValueTask);
        await new ValueTask<int>(1);
        log.Add("end");
    }

    private static async ValueTask<int> ImmediateValue(int value)
    {
        await default(ValueTask);
        return value * 2;
    }

    private static async ValueTask WaitAll(TaskCompletionSource[] sources, List<string> log)
    {
        for (var i = 0; i < sources.Length; i++)
        {
            log.Add($"before {i}");
            // Suspends until the test completes this source. A cancelled source throws here, so
            // the matching "after" entry is not written and the loop ends.
            await sources[i].Task;
            log.Add($"after {i}");
        }
    }

    /// <summary>
    /// The second source is not awaited until the first has delivered, so completing the first
    /// alone leaves the task pending.
    /// </summary>
    private static async ValueTask<int> Sum(TaskCompletionSource<int> first, TaskCompletionSource<int> second) =>
        await first.Task + await second.Task;

    private static async ValueTask ThrowBeforeSuspending(Exception exception)
    {
        await default(ValueTask);
        // No await has suspended, so this is thrown while the caller is still inside the call. It
        // must end up in the returned task and not escape from the call itself.
        throw exception;
    }

    private static async ValueTask<int> ThrowAfterSuspending(TaskCompletionSource gate, Exception exception)
    {
        await gate.Task;
        throw exception;
    }

    private static async ValueTask<string> Rethrow(ValueTask inner)
    {
        try
        {
            await inner;
            return "no fault";
        }
        catch (InvalidOperationException exception)
        {
            return "caught " + exception.Message;
        }
    }

    [Fact]
    public void Method_that_never_suspends_runs_in_the_caller_and_has_no_source()
    {
        var log = new List<string>();
        var task = Immediate(log);
        Assert.Equal(["body", "end"], log);
        Assert.Equal(default, task);
        Assert.Equal("()", task.ToString());

        var value = ImmediateValue(21);
        // Equal to a task built straight from the value 21 * 2 = 42, with no source behind it.
        Assert.Equal(new ValueTask<int>(42), value);
    }

    [Fact]
    public void Suspended_method_resumes_inside_each_completion()
    {
        var sources = new[] { new TaskCompletionSource(), new TaskCompletionSource() };
        var log = new List<string>();
        var task = WaitAll(sources, log);
        Assert.Equal(["before 0"], log);
        Assert.Equal("(Pending)", task.ToString());

        sources[0].SetResult();
        // SetResult returns after the method has run on to its next await, so "before 1" is
        // already in the log.
        Assert.Equal(["before 0", "after 0", "before 1"], log);
        sources[1].SetResult();
        Assert.Equal(4, log.Count);
        Assert.Equal(AwaiterState.Succeeded, task.AwaiterState);
    }

    [Fact]
    public void Generic_method_delivers_its_result_through_its_source()
    {
        var first = new TaskCompletionSource<int>();
        var second = new TaskCompletionSource<int>();
        var task = Sum(first, second);
        first.SetResult(2);
        Assert.False(task.IsCompleted);
        second.SetResult(3);
        Assert.Equal(5, task.Result);
    }

    public static TheoryData<Exception, AwaiterState> Faults => new()
    {
        { new InvalidOperationException("x"), AwaiterState.Faulted },
        { new OperationCanceledException(), AwaiterState.Cancel },
        { new DerivedCancellation(), AwaiterState.Cancel },
    };

    /// <summary>
    /// Takes each exception down two routes: thrown during the first call, and thrown from a
    /// resumption inside SetResult. Both must give the same state and hand back the same exception
    /// instance, not a wrapper or a copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_become_faulted_or_cancelled_tasks(Exception exception, AwaiterState expected)
    {
        var early = ThrowBeforeSuspending(exception);
        Assert.Equal(expected, early.AwaiterState);
        Assert.Same(exception, Assert.Throws(exception.GetType(), early.GetResult));

        var gate = new TaskCompletionSource();
        var late = ThrowAfterSuspending(gate, exception);
        Assert.Equal(AwaiterState.Pending, late.AwaiterState);
        gate.SetResult();
        Assert.Equal(expected, late.AwaiterState);
        Assert.Same(exception, Assert.Throws(exception.GetType(), () => late.Result));
    }

    [Fact]
    public void Awaiting_a_fault_rethrows_into_the_awaiting_method()
    {
        var source = new TaskCompletionSource();
        var outer = Rethrow(source.Task);
        source.TrySetException(new InvalidOperationException("inner"));
        Assert.Equal("caught inner", outer.Result);

        // This time the inner task has failed before it is awaited, so the catch block is reached
        // without a suspension.
        Assert.Equal("caught now", Rethrow(ThrowBeforeSuspending(new InvalidOperationException("now"))).Result);
    }

    [Fact]
    public void Cancelled_await_surfaces_as_cancellation()
    {
        var source = new TaskCompletionSource();
        var outer = WaitAll([source], []);
        // No exception is supplied here, so the await itself has to raise an
        // OperationCanceledException. It leaves WaitAll unhandled, and that makes the outer task
        // cancelled instead of faulted.
        source.TrySetCanceled();
        Assert.Equal(AwaiterState.Cancel, outer.AwaiterState);
        Assert.Throws<OperationCanceledException>(outer.GetResult);
    }
}
