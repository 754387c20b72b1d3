using System.Runtime.CompilerServices;
using NoloTool.Task.TeskBuilder;

namespace NoloTool.Task;

/// <summary>
/// A small, freely copied task handle. With no awaiter it is already completed with success (the default value);
/// otherwise it reflects its awaiter, usually a <see cref="TaskCompletionSource"/>.
/// </summary>
[AsyncMethodBuilder(typeof(MyAsyncTaskMethodBuilder))]
public readonly struct ValueTask : IAwaiterBase, IEquatable<ValueTask>
{
    private readonly IAwaiter? _awaiter;

    /// <summary>A handle over an awaiter; none gives an already completed task.</summary>
    public ValueTask(IAwaiter? awaiter) => _awaiter = awaiter;

    /// <summary>The already completed task.</summary>
    public static ValueTask CompletedTask => default;

    public AwaiterState AwaiterState => _awaiter?.AwaiterState ?? AwaiterState.Succeeded;

    public bool IsCompleted => _awaiter?.IsCompleted ?? true;

    public Awaiter GetAwaiter() => new(this);

    /// <summary>Returns when succeeded; rethrows a failure or cancellation.</summary>
    public void GetResult() => _awaiter?.GetResult();

    internal IAwaiter? Source => _awaiter;

    /// <summary>True when both hold the same awaiter, or both none.</summary>
    public bool Equals(ValueTask other) => ReferenceEquals(_awaiter, other._awaiter);

    public override bool Equals(object? obj) => obj is ValueTask other && Equals(other);

    public override int GetHashCode() => _awaiter?.GetHashCode() ?? 0;

    public static bool operator ==(ValueTask left, ValueTask right) => left.Equals(right);

    public static bool operator !=(ValueTask left, ValueTask right) => !left.Equals(right);

    public override string ToString()
    {
        var state = AwaiterState;
        return state == AwaiterState.Succeeded ? "()" : "(" + state + ")";
    }

    /// <summary>The awaiter the language uses for <c>await</c>: a copy of the task.</summary>
    public readonly struct Awaiter : IAwaiter
    {
        private readonly ValueTask _valueTask;

        public Awaiter(ValueTask valueTask) => _valueTask = valueTask;

        public AwaiterState AwaiterState => _valueTask.AwaiterState;

        public bool IsCompleted => _valueTask.IsCompleted;

        public void GetResult() => _valueTask.GetResult();

        /// <summary>Hands the continuation to the task's awaiter, or runs it at once when the task has none.</summary>
        public void OnCompleted(Action continuation)
        {
            if (_valueTask._awaiter is { } awaiter) awaiter.OnCompleted(continuation);
            else continuation?.Invoke();
        }

        public void UnsafeOnCompleted(Action continuation)
        {
            if (_valueTask._awaiter is { } awaiter) awaiter.UnsafeOnCompleted(continuation);
            else continuation?.Invoke();
        }
    }
}
