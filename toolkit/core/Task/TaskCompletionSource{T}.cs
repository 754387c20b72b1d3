using System.Runtime.ExceptionServices;
using NoloTool.Task.Internal;

namespace NoloTool.Task;

/// <summary>
/// A task with a result of type <typeparamref name="T"/>, completed by hand. It holds one continuation, which
/// runs synchronously inside the completing call.
/// </summary>
public sealed class TaskCompletionSource<T> : IAwaiter<T>
{
    private AwaiterState _state;
    private T _value = default!;
    private ExceptionDispatchInfo? _exception;
    private Action? _continuation;

    /// <summary>Pending until the source is completed, then the state it was completed in, for good.</summary>
    public AwaiterState AwaiterState => _state;

    /// <summary>True once the source has succeeded, failed or been cancelled.</summary>
    public bool IsCompleted => _state != AwaiterState.Pending;

    /// <summary>A task handle over this source.</summary>
    public ValueTask<T> Task => new(this);

    /// <summary>Returns the result when succeeded; rethrows a kept failure with its first throw's stack trace.</summary>
    /// <exception cref="NotSupportedException">The source is still pending.</exception>
    public T GetResult()
    {
        switch (_state)
        {
            case AwaiterState.Succeeded:
                return _value;
            case AwaiterState.Faulted:
                _exception!.Throw();
                return default!;
            case AwaiterState.Cancel:
                _exception?.Throw();
                throw new OperationCanceledException();
            default:
                throw new NotSupportedException(TaskMessages.NotCompleted);
        }
    }

    void IAwaiterBase.GetResult() => GetResult();

    /// <summary>Stores the continuation (replacing any earlier one); runs it at once when already completed.</summary>
    public void OnCompleted(Action continuation)
    {
        _continuation = continuation;
        if (_state != AwaiterState.Pending) TryInvokeContinuation();
    }

    /// <summary>Same as <see cref="OnCompleted"/>: there is no context to capture.</summary>
    public void UnsafeOnCompleted(Action continuation) => OnCompleted(continuation);

    /// <summary>Completes with the result and runs the continuation.</summary>
    /// <exception cref="InvalidOperationException">The source was already completed.</exception>
    public void SetResult(T result)
    {
        if (_state != AwaiterState.Pending) throw new InvalidOperationException(TaskMessages.AlreadyCompleted);
        TrySetResult(result);
    }

    /// <summary>Completes with the result and runs the continuation; false (and no change) when already completed.</summary>
    public bool TrySetResult(T result)
    {
        if (_state != AwaiterState.Pending) return false;
        _state = AwaiterState.Succeeded;
        _value = result;
        TryInvokeContinuation();
        return true;
    }

    /// <summary>Completes with a failure and runs the continuation; false when already completed.</summary>
    public bool TrySetException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (_state != AwaiterState.Pending) return false;
        _state = AwaiterState.Faulted;
        _exception = ExceptionDispatchInfo.Capture(exception);
        TryInvokeContinuation();
        return true;
    }

    /// <summary>Completes as cancelled, keeping the cancellation exception; false when already completed.</summary>
    public bool TrySetCanceled(OperationCanceledException exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (_state != AwaiterState.Pending) return false;
        _state = AwaiterState.Cancel;
        _exception = ExceptionDispatchInfo.Capture(exception);
        TryInvokeContinuation();
        return true;
    }

    /// <summary>Runs the stored continuation, if any, and clears the slot after it returns.</summary>
    internal void TryInvokeContinuation()
    {
        var current = _continuation;
        if (current is null) return;
        try
        {
            current();
        }
        finally
        {
            if (ReferenceEquals(_continuation, current)) _continuation = null;
        }
    }

    /// <summary>
    /// The result's text once succeeded ("null" for a null result), otherwise the state's name in parentheses.
    /// </summary>
    public override string ToString() => _state == AwaiterState.Succeeded ? _value?.ToString() ?? "null" : "(" + _state + ")";
}
