using System.Runtime.ExceptionServices;
using NoloTool.Task.Internal;

namespace NoloTool.Task;

/// <summary>
/// A task completed by hand. It holds one continuation, which runs synchronously inside the call that completes
/// the source; every <see cref="ValueTask"/> made from it shares its state.
/// </summary>
public sealed class TaskCompletionSource : IAwaiter
{
    private AwaiterState state;
    private ExceptionDispatchInfo? exception;
    private Action? continuation;

    /// <summary>Pending until the source is completed, then the state it was completed in, for good.</summary>
    public AwaiterState AwaiterState => state;

    /// <summary>True once the source has succeeded, failed or been cancelled.</summary>
    public bool IsCompleted => state != AwaiterState.Pending;

    /// <summary>A task handle over this source.</summary>
    public ValueTask Task => new(this);

    /// <summary>Returns when succeeded; rethrows a kept failure with its first throw's stack trace.</summary>
    /// <exception cref="NotSupportedException">The source is still pending.</exception>
    public void GetResult()
    {
        switch (state)
        {
            case AwaiterState.Succeeded:
                return;
            case AwaiterState.Faulted:
                exception!.Throw();
                return;
            case AwaiterState.Cancel:
                exception?.Throw();
                throw new OperationCanceledException();
            default:
                throw new NotSupportedException(TaskMessages.NotCompleted);
        }
    }

    /// <summary>Stores the continuation (replacing any earlier one); runs it at once when already completed.</summary>
    public void OnCompleted(Action continuation)
    {
        this.continuation = continuation;
        if (state != AwaiterState.Pending) TryInvokeContinuation();
    }

    /// <summary>Same as <see cref="OnCompleted"/>: there is no context to capture.</summary>
    public void UnsafeOnCompleted(Action continuation) => OnCompleted(continuation);

    /// <summary>Completes with success and runs the continuation.</summary>
    /// <exception cref="InvalidOperationException">The source was already completed.</exception>
    public void SetResult()
    {
        if (state != AwaiterState.Pending) throw new InvalidOperationException(TaskMessages.AlreadyCompleted);
        TrySetResult();
    }

    /// <summary>Completes with success and runs the continuation; false (and no change) when already completed.</summary>
    public bool TrySetResult()
    {
        if (state != AwaiterState.Pending) return false;
        state = AwaiterState.Succeeded;
        TryInvokeContinuation();
        return true;
    }

    /// <summary>Completes with a failure and runs the continuation; false when already completed.</summary>
    public bool TrySetException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (state != AwaiterState.Pending) return false;
        state = AwaiterState.Faulted;
        this.exception = ExceptionDispatchInfo.Capture(exception);
        TryInvokeContinuation();
        return true;
    }

    /// <summary>Completes as cancelled without a kept exception; false when already completed.</summary>
    public bool TrySetCanceled()
    {
        if (state != AwaiterState.Pending) return false;
        state = AwaiterState.Cancel;
        TryInvokeContinuation();
        return true;
    }

    /// <summary>Completes as cancelled, keeping the cancellation exception; false when already completed.</summary>
    public bool TrySetCanceled(OperationCanceledException exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (state != AwaiterState.Pending) return false;
        state = AwaiterState.Cancel;
        this.exception = ExceptionDispatchInfo.Capture(exception);
        TryInvokeContinuation();
        return true;
    }

    /// <summary>Runs the stored continuation, if any, and clears the slot after it returns.</summary>
    internal void TryInvokeContinuation()
    {
        var current = continuation;
        if (current is null) return;
        try
        {
            current();
        }
        finally
        {
            // A continuation that registered a new one on this completed source has already run it.
            if (ReferenceEquals(continuation, current)) continuation = null;
        }
    }

    /// <summary>
    /// "()" once succeeded, otherwise the state's name in parentheses: "(Pending)", "(Faulted)" or "(Cancel)".
    /// </summary>
    public override string ToString() => state == AwaiterState.Succeeded ? "()" : "(" + state + ")";
}
