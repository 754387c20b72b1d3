/*
 * Pins down the contract of the plain and generic TaskCompletionSource. A source starts pending
 * and is completed once, by result, exception or cancellation; later attempts change nothing. It
 * has one continuation slot, which runs synchronously inside the completing call, or at once when
 * registered after completion. GetResult then returns the value or throws the stored failure.
 * Because nothing is posted to another thread, the tests can check effects right after each call.
 */
using NoloTool.Task;

namespace NoloTool.Core.Tests.Task;

public class TaskCompletionSourceTests
{
    [Fact]
    public void Continuation_runs_inside_the_completing_call_once()
    {
        var source = new TaskCompletionSource();
        var log = new List<string>();
        // Reads the state from inside the continuation, which shows that the state is set before
        // the continuation runs.
        source.OnCompleted(() => log.Add($"continuation sees {source.AwaiterState}"));
        Assert.Empty(log);
        Assert.True(source.TrySetResult());
        Assert.Equal(["continuation sees Succeeded"], log);
        Assert.False(source.TrySetResult());
        Assert.Single(log);
    }

    [Fact]
    public void Continuation_registered_after_completion_runs_at_once_and_is_cleared()
    {
        var source = new TaskCompletionSource<int>();
        source.SetResult(7);
        var runs = 0;
        source.UnsafeOnCompleted(() => runs++);
        Assert.Equal(1, runs);
        source.TrySetResult(8); // would run a continuation left in the slot
        Assert.Equal(1, runs);
        // The failed attempt to set 8 must leave the first result in place.
        Assert.Equal(7, source.GetResult());
    }

    [Fact]
    public void Second_continuation_replaces_the_first()
    {
        var source = new TaskCompletionSource();
        var ran = "";
        source.OnCompleted(() => ran += "first");
        // There is one slot and not a list, so this overwrites the first continuation, which then
        // doesn't run.
        source.OnCompleted(() => ran += "second");
        source.SetResult();
        Assert.Equal("second", ran);
    }

    [Fact]
    public void First_completion_stands()
    {
        var source = new TaskCompletionSource<string>();
        var failure = new InvalidOperationException("boom");
        Assert.True(source.TrySetException(failure));
        Assert.False(source.TrySetResult("late"));
        Assert.False(source.TrySetCanceled(new OperationCanceledException()));
        Assert.Equal(AwaiterState.Faulted, source.AwaiterState);
        // Rethrown unchanged, every time.
        Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => source.GetResult()));
        Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => source.GetResult()));
    }

    [Fact]
    public void Set_result_on_completed_source_throws()
    {
        var plain = new TaskCompletionSource();
        plain.TrySetCanceled();
        var generic = new TaskCompletionSource<int>();
        generic.SetResult(1);
        // SetResult throws where TrySetResult would return false, even if the source was completed
        // by cancellation and not by a result.
        Assert.Equal("TaskT_TransitionToFinal_AlreadyCompleted", Assert.Throws<InvalidOperationException>(plain.SetResult).Message);
        Assert.Equal("TaskT_TransitionToFinal_AlreadyCompleted", Assert.Throws<InvalidOperationException>(() => generic.SetResult(2)).Message);
        Assert.Equal(AwaiterState.Cancel, plain.AwaiterState);
        Assert.Equal(1, generic.GetResult());
    }

    [Fact]
    public void Get_result_while_pending_is_refused()
    {
        const string message = "does not allow call GetResult directly when task not completed. Please use 'await'.";
        Assert.Equal(message, Assert.Throws<NotSupportedException>(() => new TaskCompletionSource().GetResult()).Message);
        // Asking early throws instead of blocking until a result arrives.
        Assert.Equal(message, Assert.Throws<NotSupportedException>(() => new TaskCompletionSource<int>().GetResult()).Message);
    }

    [Fact]
    public void Cancellation_keeps_its_exception_or_makes_a_fresh_one()
    {
        var bare = new TaskCompletionSource();
        bare.TrySetCanceled();
        var first = Assert.Throws<OperationCanceledException>(bare.GetResult);
        // With no stored exception, a new one is made for each GetResult call, so callers don't
        // share an object.
        Assert.NotSame(first, Assert.Throws<OperationCanceledException>(bare.GetResult));

        var kept = new DerivedCancellation("kept");
        var withException = new TaskCompletionSource<int>();
        withException.TrySetCanceled(kept);
        // The stored exception comes back as the same object and keeps its derived type.
        Assert.Same(kept, Assert.Throws<DerivedCancellation>(() => withException.GetResult()));
    }

    [Fact]
    public void Rethrow_keeps_the_first_throws_stack_trace()
    {
        var source = new TaskCompletionSource();
        try
        {
            // The exception has to be really thrown first, because one that is only constructed
            // has no stack trace to preserve.
            ThrowFromHere();
        }
        catch (Exception exception)
        {
            source.TrySetException(exception);
        }
        var rethrown = Assert.Throws<InvalidOperationException>(source.GetResult);
        // A plain throw of the stored object would restart the trace at GetResult and lose this
        // method's name.
        Assert.Contains(nameof(ThrowFromHere), rethrown.StackTrace);
    }

    [Fact]
    public void Continuation_fault_leaves_the_source_completed_and_the_slot_empty()
    {
        var source = new TaskCompletionSource();
        source.OnCompleted(() => throw new InvalidOperationException("continuation"));
        // The continuation's failure surfaces in the caller that completes the source, yet the
        // completion itself stands.
        Assert.Throws<InvalidOperationException>(() => source.TrySetResult());
        Assert.Equal(AwaiterState.Succeeded, source.AwaiterState);
        var runs = 0;
        // Runs at once because the source is complete. The throwing continuation must be gone from
        // the slot, or it could run again here.
        source.OnCompleted(() => runs++);
        Assert.Equal(1, runs);
    }

    private static void ThrowFromHere() => throw new InvalidOperationException("first throw");
}
