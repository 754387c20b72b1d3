using System.Runtime.CompilerServices;

namespace NoloTool.Task.TeskBuilder;

/// <summary>
/// The heap home of a suspended asynchronous method: its state machine is copied in here on the first suspension
/// and resumed from here on. Generic over the state machine so the state is stored inline, not boxed again.
/// </summary>
public sealed class MoveNextRunner<TStateMachine> where TStateMachine : IAsyncStateMachine
{
    /// <summary>The method's resumable state: its locals, its builder, its step number and the awaiter it waits on.</summary>
    public TStateMachine stateMachine = default!;

    /// <summary>Resumes the method at its next step.</summary>
    public void MoveNext() => stateMachine.MoveNext();
}
