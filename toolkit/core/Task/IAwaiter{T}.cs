namespace NoloTool.Task;

/// <summary>An awaitable with a result of type <typeparamref name="T"/>.</summary>
public interface IAwaiter<out T> : IAwaiter
{
    /// <summary>Returns the result when succeeded; rethrows a failure or cancellation.</summary>
    new T GetResult();
}
