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

    /// <summary>Succeeded for a task without an awaiter (already complete), otherwise the awaiter's state.</summary>
    public AwaiterState AwaiterState => _awaiter?.AwaiterState ?? AwaiterState.Succeeded;

    /// <summary>True for a task without an awaiter, otherwise whether the awaiter has completed.</summary>
    public bool IsCompleted => _awaiter?.IsCompleted ?? true;

    /// <summary>The awaiter <c>await</c> uses: a copy of this task.</summary>
    public Awaiter GetAwaiter() => new(this);

    /// <summary>Returns when succeeded; rethrows a failure or cancellation.</summary>
    public void GetResult() => _awaiter?.GetResult();

    internal IAwaiter? Source => _awaiter;

    /// <summary>True when both hold the same awaiter, or both none.</summary>
    public bool Equals(ValueTask other) => ReferenceEquals(_awaiter, other._awaiter);

    /// <summary>True when <paramref name="obj"/> is a task holding the same awaiter, or both hold none.</summary>
    public override bool Equals(object? obj) => obj is ValueTask other && Equals(other);

    /// <summary>0 for a task without an awaiter, otherwise the awaiter's hash.</summary>
    public override int GetHashCode() => _awaiter?.GetHashCode() ?? 0;

    /// <summary>True when both tasks hold the same awaiter, or both hold none.</summary>
    public static bool operator ==(ValueTask left, ValueTask right) => left.Equals(right);

    /// <summary>True when the tasks hold different awaiters.</summary>
    public static bool operator !=(ValueTask left, ValueTask right) => !left.Equals(right);

    /// <summary>
    /// "()" for a task without an awaiter or a succeeded one, otherwise the state's name in parentheses: "(Pending)", "(Faulted)" or
    /// "(Cancel)".
    /// </summary>
    public override string ToString()
    {
        var state = AwaiterState;
        return state == AwaiterState.Succeeded ? "()" : "(" + state + ")";
    }

    /// <summary>The awaiter the language uses for <c>await</c>: a copy of the task.</summary>
    public readonly struct Awaiter : IAwaiter
    {
        private readonly ValueTask _valueTask;

        /// <summary>An awaiter over a copy of <paramref name="valueTask"/>.</summary>
        public Awaiter(ValueTask valueTask) => _valueTask = valueTask;

        /// <summary>The state of the task awaited.</summary>
        public AwaiterState AwaiterState => _valueTask.AwaiterState;

        /// <summary>True when the task awaited has completed; <c>await</c> then goes on without suspending.</summary>
        public bool IsCompleted => _valueTask.IsCompleted;

        /// <summary>Returns once the task succeeded; rethrows its failure or cancellation.</summary>
        public void GetResult() => _valueTask.GetResult();

        /// <summary>Hands the continuation to the task's awaiter, or runs it at once when the task has none.</summary>
        public void OnCompleted(Action continuation)
        {
            if (_valueTask._awaiter is { } awaiter) awaiter.OnCompleted(continuation);
            else continuation?.Invoke();
        }

        /// <summary>Hands the continuation to the task's awaiter, or runs it at once when the task has none.</summary>
        public void UnsafeOnCompleted(Action continuation)
        {
            if (_valueTask._awaiter is { } awaiter) awaiter.UnsafeOnCompleted(continuation);
            else continuation?.Invoke();
        }
    }
}
