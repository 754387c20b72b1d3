namespace Engine.Assets;

/// <summary>
/// An asynchronous asset operation. It completes on a later frame; <see cref="Completed"/> then runs once
/// (at once for a subscriber that comes after completion).
/// </summary>
public abstract class AssetHandle
{
    private Action<AssetHandle>? _completed;

    /// <summary>A handle on the operation for the asset at <paramref name="path"/>.</summary>
    protected AssetHandle(string path) => Path = path;

    /// <summary>The asset path the operation is for.</summary>
    public string Path { get; }

    /// <summary>False once released, or for a handle that never started.</summary>
    public bool IsValid { get; internal set; } = true;

    /// <summary>True once the operation succeeded or failed.</summary>
    public bool IsDone => Status != AssetStatus.None;

    /// <summary>None while the operation runs, then whether it succeeded or failed.</summary>
    public AssetStatus Status { get; private set; }

    /// <summary>Progress from 0 to 1; 1 once done.</summary>
    public float PercentComplete { get; internal set; }

    /// <summary>How many bytes the operation downloads, and how many it has so far.</summary>
    public DownloadStatus DownloadStatus { get; internal set; }

    /// <summary>Why the operation failed, when it did.</summary>
    public Exception? OperationException { get; private set; }

    /// <summary>What the operation made, as an object; none until it succeeded.</summary>
    public abstract object? ResultObject { get; }

    /// <summary>
    /// Runs once when the operation completes; a subscriber that comes after completion runs at once.
    /// </summary>
    public event Action<AssetHandle> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish(Exception? error)
    {
        OperationException = error;
        Status = error is null ? AssetStatus.Succeeded : AssetStatus.Failed;
        PercentComplete = 1f;
        DownloadStatus = DownloadStatus with { DownloadedBytes = DownloadStatus.TotalBytes, IsDone = true };
        var callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
    }
}
