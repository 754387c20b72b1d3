namespace NoloTool.Task;

/// <summary>What every awaitable of the family can tell: its state and its outcome.</summary>
public interface IAwaiterBase
{
    /// <summary>The current state.</summary>
    AwaiterState AwaiterState { get; }

    /// <summary>True once the state is no longer <see cref="AwaiterState.Pending"/>.</summary>
    bool IsCompleted { get; }

    /// <summary>Returns when succeeded; rethrows a failure or cancellation.</summary>
    void GetResult();
}
