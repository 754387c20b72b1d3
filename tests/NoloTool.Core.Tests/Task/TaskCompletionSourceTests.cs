using NoloTool.Task;

namespace NoloTool.Core.Tests.Task;

public class TaskCompletionSourceTests
{
    [Fact]
    public void ContinuationRunsInsideTheCompletingCallOnce()
    {
        var source = new TaskCompletionSource();
        var log = new List<string>();
        source.OnCompleted(() => log.Add($"continuation sees {source.AwaiterState}"));
        Assert.Empty(log);
        Assert.True(source.TrySetResult());
        Assert.Equal(["continuation sees Succeeded"], log);
        Assert.False(source.TrySetResult());
        Assert.Single(log);
    }

    [Fact]
    public void ContinuationRegisteredAfterCompletionRunsAtOnceAndIsCleared()
    {
        var source = new TaskCompletionSource<int>();
        source.SetResult(7);
        var runs = 0;
        source.UnsafeOnCompleted(() => runs++);
        Assert.Equal(1, runs);
        source.TrySetResult(8); // would run a continuation left in the slot
        Assert.Equal(1, runs);
        Assert.Equal(7, source.GetResult());
    }

    [Fact]
    public void SecondContinuationReplacesTheFirst()
    {
        var source = new TaskCompletionSource();
        var ran = "";
        source.OnCompleted(() => ran += "first");
        source.OnCompleted(() => ran += "second");
        source.SetResult();
        Assert.Equal("second", ran);
    }

    [Fact]
    public void FirstCompletionStands()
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
    public void SetResultOnCompletedSourceThrows()
    {
        var plain = new TaskCompletionSource();
        plain.TrySetCanceled();
        var generic = new TaskCompletionSource<int>();
        generic.SetResult(1);
        Assert.Equal("TaskT_TransitionToFinal_AlreadyCompleted", Assert.Throws<InvalidOperationException>(plain.SetResult).Message);
        Assert.Equal("TaskT_TransitionToFinal_AlreadyCompleted", Assert.Throws<InvalidOperationException>(() => generic.SetResult(2)).Message);
        Assert.Equal(AwaiterState.Cancel, plain.AwaiterState);
        Assert.Equal(1, generic.GetResult());
    }

    [Fact]
    public void GetResultWhilePendingIsRefused()
    {
        const string message = "does not allow call GetResult directly when task not completed. Please use 'await'.";
        Assert.Equal(message, Assert.Throws<NotSupportedException>(() => new TaskCompletionSource().GetResult()).Message);
        Assert.Equal(message, Assert.Throws<NotSupportedException>(() => new TaskCompletionSource<int>().GetResult()).Message);
    }

    [Fact]
    public void CancellationKeepsItsExceptionOrMakesAFreshOne()
    {
        var bare = new TaskCompletionSource();
        bare.TrySetCanceled();
        var first = Assert.Throws<OperationCanceledException>(bare.GetResult);
        Assert.NotSame(first, Assert.Throws<OperationCanceledException>(bare.GetResult));

        var kept = new DerivedCancellation("kept");
        var withException = new TaskCompletionSource<int>();
        withException.TrySetCanceled(kept);
        Assert.Same(kept, Assert.Throws<DerivedCancellation>(() => withException.GetResult()));
    }

    [Fact]
    public void RethrowKeepsTheFirstThrowsStackTrace()
    {
        var source = new TaskCompletionSource();
        try
        {
            ThrowFromHere();
        }
        catch (Exception exception)
        {
            source.TrySetException(exception);
        }
        var rethrown = Assert.Throws<ApplicationException>(source.GetResult);
        Assert.Contains(nameof(ThrowFromHere), rethrown.StackTrace);
    }

    [Fact]
    public void ContinuationFaultLeavesTheSourceCompletedAndTheSlotEmpty()
    {
        var source = new TaskCompletionSource();
        source.OnCompleted(() => throw new ApplicationException("continuation"));
        Assert.Throws<ApplicationException>(() => source.TrySetResult());
        Assert.Equal(AwaiterState.Succeeded, source.AwaiterState);
        var runs = 0;
        source.OnCompleted(() => runs++);
        Assert.Equal(1, runs);
    }

    private static void ThrowFromHere() => throw new ApplicationException("first throw");
}
