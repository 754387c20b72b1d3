using System.Runtime.CompilerServices;

namespace NoloTool.Task.TeskBuilder;

/// <summary>
/// The heap home of a suspended asynchronous method: its state machine is copied in here on the first suspension
/// and resumed from here on. Generic over the state machine so the state is stored inline, not boxed again.
/// </summary>
/// <remarks>
/// A runner is reused: once its method has finished and the step that finished it has returned, the runner forgets
/// the state and waits, one per thread and method, for the next call of that method to suspend. The caller never
/// holds the runner (it holds the completion source, which is never reused), and an awaiter runs a continuation once,
/// so nothing can reach a runner after its method finished.
/// </remarks>
public sealed class MoveNextRunner<TStateMachine> : IMoveNextRunner where TStateMachine : IAsyncStateMachine
{
    [ThreadStatic]
    private static MoveNextRunner<TStateMachine>? _spare;

    private bool _finished;

    /// <summary>
    /// Makes an empty runner whose resumption callable is bound once, so that every later suspension reuses it.
    /// </summary>
    public MoveNextRunner() => MoveNextAction = MoveNext;

    /// <summary>The method's resumable state: its locals, its builder, its step number and the awaiter it waits on.</summary>
    public TStateMachine stateMachine = default!;

    /// <summary>The continuation handed to awaiters: made once per runner, so a reused runner allocates nothing.</summary>
    public Action MoveNextAction { get; }

    /// <summary>This thread's spare runner for the method, or a new one.</summary>
    public static MoveNextRunner<TStateMachine> Rent()
    {
        var runner = _spare;
        if (runner is null) return new MoveNextRunner<TStateMachine>();
        _spare = null;
        return runner;
    }

    /// <summary>Resumes the method at its next step; gives the runner back once that step finished the method.</summary>
    public void MoveNext()
    {
        stateMachine.MoveNext();
        if (!_finished) return;
        _finished = false;
        // The finished state holds the method's locals; forgetting it lets them be collected.
        stateMachine = default!;
        _spare = this;
    }

    void IMoveNextRunner.Finished() => _finished = true;
}
