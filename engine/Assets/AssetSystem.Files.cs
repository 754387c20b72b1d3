namespace Engine.Assets;

public sealed partial class AssetSystem
{
    private readonly List<FileLoad> _fileLoads = new();
    private readonly List<FileLoad> _finishing = new();

    /// <summary>The assets folder files are read from: the world's configuration folder.</summary>
    private ConfigAssets Folder => _world.Config
        ?? throw new InvalidOperationException("This world has no assets folder to read files from; create it with WorldOptions.AssetsRoot set.");

    /// <summary>
    /// Reads and decodes a file off the main thread; the handle completes on a later frame, on the main thread, where
    /// <paramref name="adopt"/> turns the decoded value into the asset (and may share one already loaded).
    /// </summary>
    private AssetHandle<T> LoadFileAsync<TDecoded, T>(string path, Func<ConfigAssets, TDecoded> decode, Func<TDecoded, T> adopt, Func<Exception, T?>? onFailure = null)
        where T : class
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var handle = new AssetHandle<T>(path) { DownloadStatus = new DownloadStatus(0, 0, true) };
        ConfigAssets folder;
        try
        {
            folder = Folder;
        }
        catch (InvalidOperationException exception)
        {
            _fileLoads.Add(new FileLoad<TDecoded, T>(handle, System.Threading.Tasks.Task.FromException<TDecoded>(exception), adopt, onFailure));
            return handle;
        }
        var work = System.Threading.Tasks.Task.Run(() => decode(folder));
        _fileLoads.Add(new FileLoad<TDecoded, T>(handle, work, adopt, onFailure));
        return handle;
    }

    /// <summary>Completes the file loads whose work has finished.</summary>
    private void AdvanceFileLoads()
    {
        if (_fileLoads.Count == 0) return;
        _finishing.Clear();
        for (var i = _fileLoads.Count - 1; i >= 0; i--)
        {
            if (!_fileLoads[i].IsReady) continue;
            _finishing.Add(_fileLoads[i]);
            _fileLoads.RemoveAt(i);
        }
        // In the order they were started.
        for (var i = _finishing.Count - 1; i >= 0; i--) _finishing[i].Finish();
        _finishing.Clear();
    }

    private abstract class FileLoad
    {
        public abstract bool IsReady { get; }

        public abstract void Finish();
    }

    private sealed class FileLoad<TDecoded, T>(AssetHandle<T> handle, System.Threading.Tasks.Task<TDecoded> work, Func<TDecoded, T> adopt, Func<Exception, T?>? onFailure)
        : FileLoad where T : class
    {
        public override bool IsReady => work.IsCompleted;

        public override void Finish()
        {
            Exception? error = work.Exception?.InnerException ?? work.Exception;
            if (error is null)
            {
                try
                {
                    handle.Result = adopt(work.Result);
                }
                catch (Exception exception) when (exception is AssetFormatException or InvalidOperationException or ArgumentException)
                {
                    error = exception;
                }
            }
            if (error is not null)
            {
                handle.Result = onFailure?.Invoke(error);
                if (onFailure is null) Logging.EngineLog.Warning($"Loading \"{handle.Path}\" failed: {error.Message}");
            }
            handle.Finish(error);
        }
    }
}
