using System.Runtime.CompilerServices;
using NoloTool.Task.TeskBuilder;

namespace NoloTool.Task;

/// <summary>
/// A small task handle with a result. With no awaiter the result is held inline and the task is complete;
/// otherwise the result comes from the awaiter, usually a <see cref="TaskCompletionSource{T}"/>.
/// </summary>
[AsyncMethodBuilder(typeof(MyAsyncTaskMethodBuilder<>))]
public readonly struct ValueTask<T> : IAwaiterBase, IEquatable<ValueTask<T>>
{
    private readonly T _result;
    private readonly IAwaiter<T>? _awaiter;

    /// <summary>An already completed task with its result.</summary>
    public ValueTask(T result)
    {
        _result = result;
        _awaiter = null;
    }

    /// <summary>A handle over an awaiter that will give the result.</summary>
    public ValueTask(IAwaiter<T>? awaiter)
    {
        _result = default!;
        _awaiter = awaiter;
    }

    /// <summary>Succeeded for a task made from a result, otherwise the awaiter's state.</summary>
    public AwaiterState AwaiterState => _awaiter?.AwaiterState ?? AwaiterState.Succeeded;

    /// <summary>True for a task made from a result, otherwise whether the awaiter has completed.</summary>
    public bool IsCompleted => _awaiter?.IsCompleted ?? true;

    /// <summary>The result; rethrows a failure or cancellation, and refuses while pending.</summary>
    public T Result => _awaiter is null ? _result : _awaiter.GetResult();

    /// <summary>The awaiter <c>await</c> uses: a copy of this task.</summary>
    public Awaiter GetAwaiter() => new(this);

    void IAwaiterBase.GetResult() => _ = Result;

    /// <summary>True when the results are equal and both hold the same awaiter, or both none.</summary>
    public bool Equals(ValueTask<T> other) =>
        EqualityComparer<T>.Default.Equals(_result, other._result) && ReferenceEquals(_awaiter, other._awaiter);

    /// <summary>
    /// True when <paramref name="obj"/> is a task with an equal result and the same awaiter (or none).
    /// </summary>
    public override bool Equals(object? obj) => obj is ValueTask<T> other && Equals(other);

    /// <summary>The result's hash times 397, combined by exclusive-or with the awaiter's hash (0 for none).</summary>
    public override int GetHashCode()
    {
        var resultHash = _result is null ? 0 : EqualityComparer<T>.Default.GetHashCode(_result);
        return unchecked(resultHash * 397) ^ (_awaiter?.GetHashCode() ?? 0);
    }

    /// <summary>True when the results are equal and both tasks hold the same awaiter, or none.</summary>
    public static bool operator ==(ValueTask<T> left, ValueTask<T> right) => left.Equals(right);

    /// <summary>True when the results differ or the tasks hold different awaiters.</summary>
    public static bool operator !=(ValueTask<T> left, ValueTask<T> right) => !left.Equals(right);

    /// <summary>
    /// A task already complete with <paramref name="result"/>, so that an asynchronous method can return a plain value.
    /// </summary>
    public static implicit operator ValueTask<T>(T result) => new(result);

    /// <summary>
    /// The result's text when the task is complete and succeeded, otherwise the state's name in parentheses.
    /// </summary>
    public override string ToString()
    {
        if (_awaiter is null) return Text(_result);
        var state = _awaiter.AwaiterState;
        return state == AwaiterState.Succeeded ? Text(_awaiter.GetResult()) : "(" + state + ")";
    }

    private static string Text(T value) => value?.ToString() ?? "null";

    /// <summary>The awaiter the language uses for <c>await</c>: a copy of the task.</summary>
    public readonly struct Awaiter : IAwaiter<T>
    {
        private readonly ValueTask<T> _valueTask;

        /// <summary>An awaiter over a copy of <paramref name="valueTask"/>.</summary>
        public Awaiter(ValueTask<T> valueTask) => _valueTask = valueTask;

        /// <summary>The state of the task awaited.</summary>
        public AwaiterState AwaiterState => _valueTask.AwaiterState;

        /// <summary>True when the task awaited has completed; <c>await</c> then goes on without suspending.</summary>
        public bool IsCompleted => _valueTask.IsCompleted;

        /// <summary>The task's result once it succeeded; rethrows its failure or cancellation.</summary>
        public T GetResult() => _valueTask.Result;

        void IAwaiterBase.GetResult() => _ = _valueTask.Result;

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
