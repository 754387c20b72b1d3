using Engine.Assets;
using NoloTool.Task;

/// <summary>Awaiting asset operations.</summary>
public static class ExtensionLoadMethod
{
    /// <summary>
    /// A task that completes with the handle when its operation completes, whatever the outcome: the awaiting code
    /// reads the handle's status and result. A handle that is already done gives a completed task.
    /// </summary>
    public static ValueTask<T> LoadAssetAsync<T>(this T handle) where T : AssetHandle
    {
        ArgumentNullException.ThrowIfNull(handle);
        var source = new TaskCompletionSource<T>();
        handle.Completed += done => source.TrySetResult((T)done);
        return source.Task;
    }
}
