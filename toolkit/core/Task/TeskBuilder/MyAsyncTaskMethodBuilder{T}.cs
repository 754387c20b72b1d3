using System.Runtime.CompilerServices;

namespace NoloTool.Task.TeskBuilder;

/// <summary>
/// Turns a method returning <see cref="ValueTask{T}"/> into a resumable state machine. A method that finishes
/// without suspending keeps its result inline; only the first suspension allocates.
/// </summary>
public struct MyAsyncTaskMethodBuilder<T>
{
    private T _result;
    private TaskCompletionSource<T>? _tcs;
    private Action? _moveNext;
    private IMoveNextRunner? _runner;

    /// <summary>A builder with every field empty.</summary>
    public static MyAsyncTaskMethodBuilder<T> Create() => default;

    /// <summary>Runs the method's first step synchronously, in the caller.</summary>
    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine
    {
        stateMachine.MoveNext();
    }

    /// <summary>Does nothing: the state machine is moved by the builder itself.</summary>
    public void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    /// <summary>Suspends the method on an incomplete awaiter; moves its state to the heap on the first suspension.</summary>
    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine
    {
        if (_moveNext is null) MoveToRunner(ref stateMachine);
        awaiter.OnCompleted(_moveNext!);
    }

    /// <summary>Suspends the method on an incomplete awaiter; moves its state to the heap on the first suspension.</summary>
    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine
    {
        if (_moveNext is null) MoveToRunner(ref stateMachine);
        awaiter.UnsafeOnCompleted(_moveNext!);
    }

    /// <summary>Called when the body finishes: keeps the result inline, or completes the task of a suspended method.</summary>
    public void SetResult(T result)
    {
        if (_moveNext is null)
        {
            _result = result;
            return;
        }
        _runner?.Finished();
        _tcs ??= new TaskCompletionSource<T>();
        _tcs.TrySetResult(result);
    }

    /// <summary>Called when an exception escapes the body: the task becomes cancelled or faulted.</summary>
    public void SetException(Exception exception)
    {
        _runner?.Finished();
        _tcs ??= new TaskCompletionSource<T>();
        if (exception is OperationCanceledException canceled) _tcs.TrySetCanceled(canceled);
        else _tcs.TrySetException(exception);
    }

    /// <summary>The task handed to the caller: the inline result when the method finished without suspending.</summary>
    public ValueTask<T> Task
    {
        get
        {
            if (_tcs is not null) return _tcs.Task;
            if (_moveNext is null) return new ValueTask<T>(_result);
            _tcs = new TaskCompletionSource<T>();
            return _tcs.Task;
        }
    }

    private void MoveToRunner<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine
    {
        _tcs ??= new TaskCompletionSource<T>();
        var runner = MoveNextRunner<TStateMachine>.Rent();
        _moveNext = runner.MoveNextAction;
        _runner = runner;
        // This builder lives inside the state machine, so the copy carries the fields just set.
        runner.stateMachine = stateMachine;
    }
}
