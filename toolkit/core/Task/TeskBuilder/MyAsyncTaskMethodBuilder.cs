using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace NoloTool.Task.TeskBuilder;

/// <summary>
/// Turns a method returning <see cref="ValueTask"/> into a resumable state machine. The first step runs in the
/// caller; only the first suspension allocates (the completion source; the runner holding the state is reused).
/// </summary>
public struct MyAsyncTaskMethodBuilder
{
    private TaskCompletionSource? _tcs;
    private Action? _moveNext;
    private IMoveNextRunner? _runner;

    /// <summary>A builder with every field empty.</summary>
    public static MyAsyncTaskMethodBuilder Create() => default;

    /// <summary>Runs the method's first step synchronously, in the caller.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The compiler calls the builder's steps on the builder instance it creates.")]
    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine
    {
        stateMachine.MoveNext();
    }

    /// <summary>Does nothing: the state machine is moved by the builder itself.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The compiler calls the builder's steps on the builder instance it creates.")]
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

    /// <summary>Called when the body finishes; completes the task of a method that has suspended.</summary>
    public void SetResult()
    {
        // A method that never suspended hands back the empty task; there is nothing to complete.
        if (_moveNext is null) return;
        _runner?.Finished();
        _tcs ??= new TaskCompletionSource();
        if (!_tcs.IsCompleted) _tcs.TrySetResult();
    }

    /// <summary>Called when an exception escapes the body: the task becomes cancelled or faulted.</summary>
    public void SetException(Exception exception)
    {
        _runner?.Finished();
        _tcs ??= new TaskCompletionSource();
        if (exception is OperationCanceledException canceled) _tcs.TrySetCanceled(canceled);
        else _tcs.TrySetException(exception);
    }

    /// <summary>The task handed to the caller: the empty task when the method finished without suspending.</summary>
    public ValueTask Task
    {
        get
        {
            if (_tcs is not null) return _tcs.Task;
            if (_moveNext is null) return default;
            _tcs = new TaskCompletionSource();
            return _tcs.Task;
        }
    }

    private void MoveToRunner<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine
    {
        _tcs ??= new TaskCompletionSource();
        var runner = MoveNextRunner<TStateMachine>.Rent();
        _moveNext = runner.MoveNextAction;
        _runner = runner;
        // This builder lives inside the state machine, so the copy carries the fields just set.
        runner.stateMachine = stateMachine;
    }
}
