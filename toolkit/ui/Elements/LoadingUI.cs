/// <summary>
/// A loading cover. While it is open, invoking <see cref="OnLoadingUpdate"/> with a progress record reaches
/// <see cref="OnLoading"/>; the loading code receives that callable through the extension helpers.
/// </summary>
public abstract class LoadingUI : AGuiBase
{
    private UIType _uiType = UIType.LadingUI;

    /// <summary>The progress callback handed to the loading code.</summary>
    public Action<LoadingData>? OnLoadingUpdate;

    protected LoadingUI() => isSelfAdaption = true;

    public override UIType UIType
    {
        get => _uiType;
        set => _uiType = value;
    }

    public override void OpenUI() => OnLoadingUpdate += OnLoading;

    public override void CloseUI() => OnLoadingUpdate -= OnLoading;

    /// <summary>Shows one progress report.</summary>
    public abstract void OnLoading(LoadingData value);
}
