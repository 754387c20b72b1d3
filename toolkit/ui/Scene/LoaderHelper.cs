using System.Collections;
using Engine.Assets;
using NoloTool;
using NoloTool.DI;

/// <summary>
/// The shared loader. A run reports progress at once and then once per frame; completion is seen in one step and
/// acted on in the next, so the progress callback always gets a 1.0 that is not final before the final report,
/// which the owner sends through the callback handed to it at the end.
/// </summary>
[Service(ServiceLifetime.Singleton)]
public sealed class LoaderHelper : ILoaderHelper
{
    private readonly List<AssetHandle> _handles = new();
    private Action<LoadingData>? _completeEvent;
    private long _size;
    private readonly IUIManager _uiManager;
    private bool waitFrame;
    private LoaderType _loaderType;
    private long _downloadedByteSum;
    private long _lastDownloaded;

    /// <summary>The owner's callback for the end of a run; it receives the callback that sends the final report.</summary>
    public Action<Action>? OnLoaderOver;

    /// <summary>A loader that reports through <paramref name="uiManager"/>'s loading cover.</summary>
    public LoaderHelper(IUIManager uiManager) => _uiManager = uiManager;

    /// <summary>The bytes reported as the size of load-progress runs; 0 unless the owner states it.</summary>
    public long Size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>How many handles the next or current run watches.</summary>
    public int HandleCount => _handles.Count;

    /// <summary>The mode of the current or last run.</summary>
    public LoaderType LoaderType => _loaderType;

    /// <summary>Adds a handle for the next run to watch; an invalid or finished handle is skipped.</summary>
    public void AddAsyncLoadHandle(AssetHandle path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!path.IsValid || path.IsDone) return;
        _handles.Add(path);
    }

    /// <summary>
    /// Starts a run over the added handles: <paramref name="completeEvent"/> gets the progress reports, <paramref
    /// name="onLoaderOver"/> the end of the run.
    /// </summary>
    public void Loader(Action<LoadingData>? completeEvent, Action<Action>? onLoaderOver, LoaderType loaderType)
    {
        _completeEvent = completeEvent;
        OnLoaderOver = onLoaderOver;
        _loaderType = loaderType;
        _downloadedByteSum = 0;
        foreach (var handle in _handles) _downloadedByteSum += handle.DownloadStatus.TotalBytes;
        switch (loaderType)
        {
            case LoaderType.Loader:
                if (_handles.Count == 0)
                {
                    // Nothing to wait for: without a mean to compute the run would never end, so it ends at once.
                    _completeEvent?.Invoke(new LoadingData(1.0, _size, false));
                    waitFrame = false;
                    OnLoaderOver?.Invoke(FinishLoad);
                    return;
                }
                Run(LoadProgress());
                break;
            case LoaderType.Download:
                Run(DownloadProgress());
                break;
            case LoaderType.DownloadAndLoader:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(loaderType), loaderType, $"{(int)loaderType} is not a loader type; use Loader, Download or DownloadAndLoader.");
        }
    }

    /// <summary>The first step runs now; the routine runner takes the later ones, one per frame.</summary>
    private static void Run(IEnumerator routine)
    {
        if (routine.MoveNext()) AppBase.Coroutine.StartCoroutine(() => routine);
    }

    private IEnumerator LoadProgress()
    {
        while (true)
        {
            var allDone = true;
            var sum = 0f;
            foreach (var handle in _handles)
            {
                allDone &= handle.IsDone;
                sum += Math.Clamp(handle.PercentComplete, 0f, 1f);
            }
            // An empty list (emptied by a run that finished meanwhile) counts as complete.
            var p = _handles.Count == 0 ? 1f : sum / _handles.Count;
            _completeEvent?.Invoke(new LoadingData(Math.Clamp(p, 0f, 1f), _size, false));
            if (p >= 1f && allDone)
            {
                if (waitFrame)
                {
                    OnLoaderOver?.Invoke(FinishLoad);
                    _handles.Clear();
                    waitFrame = false;
                    yield break;
                }
                waitFrame = true;
            }
            yield return null;
        }
    }

    private IEnumerator DownloadProgress()
    {
        while (true)
        {
            long downloaded = 0;
            foreach (var handle in _handles) downloaded += handle.DownloadStatus.DownloadedBytes;
            _lastDownloaded = downloaded;
            var progress = _downloadedByteSum == 0 ? 1.0 : (double)downloaded / _downloadedByteSum;
            _completeEvent?.Invoke(new LoadingData(progress, _downloadedByteSum, false));
            if (downloaded == _downloadedByteSum)
            {
                if (waitFrame)
                {
                    OnLoaderOver?.Invoke(FinishDownload);
                    _handles.Clear();
                    waitFrame = false;
                    yield break;
                }
                waitFrame = true;
            }
            yield return null;
        }
    }

    private void FinishLoad()
    {
        _completeEvent?.Invoke(new LoadingData(1.0, _size, true));
        _completeEvent = null;
        OnLoaderOver = null;
    }

    private void FinishDownload()
    {
        _completeEvent?.Invoke(new LoadingData(1.0, _lastDownloaded, true));
        _completeEvent = null;
        OnLoaderOver = null;
    }
}
