namespace Engine.Assets;

/// <summary>
/// An asynchronous asset operation. It completes on a later frame; <see cref="Completed"/> then runs once
/// (at once for a subscriber that comes after completion).
/// </summary>
public abstract class AssetHandle
{
    private Action<AssetHandle>? _completed;

    protected AssetHandle(string path) => Path = path;

    public string Path { get; }

    /// <summary>False once released, or for a handle that never started.</summary>
    public bool IsValid { get; internal set; } = true;

    public bool IsDone => Status != AssetStatus.None;

    public AssetStatus Status { get; private set; }

    /// <summary>Progress from 0 to 1; 1 once done.</summary>
    public float PercentComplete { get; internal set; }

    public DownloadStatus DownloadStatus { get; internal set; }

    /// <summary>Why the operation failed, when it did.</summary>
    public Exception? OperationException { get; private set; }

    public abstract object? ResultObject { get; }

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
