/*
 * Checks the toolkit's ValueTask and its generic form in two states: with no source behind them,
 * when they are already complete, and handed out by a completion source, when state and result
 * come from that source. The tests complete each source by hand and then read the task. No clock
 * or engine takes part, so a continuation runs inside the call that completes its source.
 */
using NoloTool.Task;

namespace NoloTool.Core.Tests.Task;

public class ValueTaskTests
{
    [Fact]
    public void Default_task_is_completed_success()
    {
        var task = default(ValueTask);
        Assert.True(task.IsCompleted);
        Assert.Equal(AwaiterState.Succeeded, task.AwaiterState);
        task.GetResult();
        Assert.Equal("()", task.ToString());
        Assert.Equal(0, task.GetHashCode());
        Assert.Equal(new ValueTask(null), task);

        var runs = 0;
        // With no source to keep it, a continuation runs at once, inside the call; a null one is
        // accepted and ignored, so the count stays at 1.
        task.GetAwaiter().OnCompleted(() => runs++);
        task.GetAwaiter().UnsafeOnCompleted(null!);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Result_task_needs_no_awaiter()
    {
        var task = new ValueTask<int>(5);
        Assert.True(task.IsCompleted);
        Assert.Equal(5, task.Result);
        Assert.Equal(5, task.GetAwaiter().GetResult());
        Assert.Equal("5", task.ToString());
        // The result's hash, 5, is multiplied by 397 to give 1,985; the missing source adds
        // nothing.
        Assert.Equal(5 * 397, task.GetHashCode());
        Assert.Equal("null", new ValueTask<string?>((string?)null).ToString());
    }

    public static TheoryData<string, string, string> States => new()
    {
        { "pending", "(Pending)", "(Pending)" },
        { "succeeded", "()", "42" },
        { "faulted", "(Faulted)", "(Faulted)" },
        { "cancelled", "(Cancel)", "(Cancel)" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Text_shows_the_state(string state, string plainText, string genericText)
    {
        var plain = new TaskCompletionSource();
        var generic = new TaskCompletionSource<int>();
        // The pending row matches no case, so both sources stay untouched.
        switch (state)
        {
            case "succeeded": plain.SetResult(); generic.SetResult(42); break;
            case "faulted": plain.TrySetException(new InvalidOperationException()); generic.TrySetException(new InvalidOperationException()); break;
            case "cancelled": plain.TrySetCanceled(); generic.TrySetCanceled(new OperationCanceledException()); break;
        }
        Assert.Equal(plainText, plain.Task.ToString());
        Assert.Equal(genericText, generic.Task.ToString());
    }

    [Fact]
    public void Equality_is_by_awaiter_identity_and_result()
    {
        var source = new TaskCompletionSource<int>();
        Assert.Equal(source.Task, source.Task);
        Assert.NotEqual(source.Task, new TaskCompletionSource<int>().Task);
        Assert.Equal(new ValueTask<int>(3), new ValueTask<int>(3));
        Assert.NotEqual(new ValueTask<int>(3), new ValueTask<int>(4));
        // A pending int source holds result 0, whose hash is 0, so the source's own hash is all
        // that remains.
        Assert.Equal(source.GetHashCode(), source.Task.GetHashCode());

        var plain = new TaskCompletionSource();
        Assert.True(plain.Task == new ValueTask(plain));
        Assert.True(plain.Task != default);
        Assert.Equal(plain.GetHashCode(), plain.Task.GetHashCode());
    }

    [Fact]
    public void Awaiter_forwards_to_the_source()
    {
        var source = new TaskCompletionSource<string>();
        var awaiter = source.Task.GetAwaiter();
        string? seen = null;
        // The continuation reads the result while SetResult is still running, so the state must be
        // set before continuations are called.
        awaiter.OnCompleted(() => seen = awaiter.GetResult());
        Assert.False(awaiter.IsCompleted);
        Assert.Equal(AwaiterState.Pending, awaiter.AwaiterState);
        source.SetResult("done");
        Assert.Equal("done", seen);
        Assert.Equal("done", source.Task.Result);
    }
}
