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

    public AwaiterState AwaiterState => _awaiter?.AwaiterState ?? AwaiterState.Succeeded;

    public bool IsCompleted => _awaiter?.IsCompleted ?? true;

    /// <summary>The result; rethrows a failure or cancellation, and refuses while pending.</summary>
    public T Result => _awaiter is null ? _result : _awaiter.GetResult();

    public Awaiter GetAwaiter() => new(this);

    void IAwaiterBase.GetResult() => _ = Result;

    /// <summary>True when the results are equal and both hold the same awaiter, or both none.</summary>
    public bool Equals(ValueTask<T> other) =>
        EqualityComparer<T>.Default.Equals(_result, other._result) && ReferenceEquals(_awaiter, other._awaiter);

    public override bool Equals(object? obj) => obj is ValueTask<T> other && Equals(other);

    public override int GetHashCode()
    {
        var resultHash = _result is null ? 0 : EqualityComparer<T>.Default.GetHashCode(_result);
        return unchecked(resultHash * 397) ^ (_awaiter?.GetHashCode() ?? 0);
    }

    public static bool operator ==(ValueTask<T> left, ValueTask<T> right) => left.Equals(right);

    public static bool operator !=(ValueTask<T> left, ValueTask<T> right) => !left.Equals(right);

    public static implicit operator ValueTask<T>(T result) => new(result);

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

        public Awaiter(ValueTask<T> valueTask) => _valueTask = valueTask;

        public AwaiterState AwaiterState => _valueTask.AwaiterState;

        public bool IsCompleted => _valueTask.IsCompleted;

        public T GetResult() => _valueTask.Result;

        void IAwaiterBase.GetResult() => _ = _valueTask.Result;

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
