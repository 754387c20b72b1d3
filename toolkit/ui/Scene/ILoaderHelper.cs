using Engine.Assets;

/// <summary>Watches asset handles and reports their combined progress once per frame until they are all done.</summary>
public interface ILoaderHelper
{
    /// <summary>Watches the handle in the next run; a handle that is not valid or already done is ignored.</summary>
    void AddAsyncLoadHandle(AssetHandle path);

    /// <summary>
    /// Starts a run over the handles added so far: <paramref name="completeEvent"/> gets the progress each frame, and
    /// <paramref name="onLoaderOver"/> gets, once everything is done, the callback that sends the final report.
    /// </summary>
    void Loader(Action<LoadingData>? completeEvent, Action<Action>? onLoaderOver, LoaderType loaderType);
}
