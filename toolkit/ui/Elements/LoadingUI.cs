/// <summary>
/// A loading cover. While it is open, invoking <see cref="OnLoadingUpdate"/> with a progress record reaches
/// <see cref="OnLoading"/>; the loading code receives that callable through the extension helpers.
/// </summary>
public abstract class LoadingUI : AGuiBase
{
    private UIType _uiType = UIType.LadingUI;

    /// <summary>The progress callback handed to the loading code.</summary>
    public Action<LoadingData>? OnLoadingUpdate;

    /// <summary>A loading cover fits its canvas by default.</summary>
    protected LoadingUI() => isSelfAdaption = true;

    /// <summary>The element's kind: <see cref="UIType.LadingUI"/> unless set otherwise.</summary>
    public override UIType UIType
    {
        get => _uiType;
        set => _uiType = value;
    }

    /// <summary>Runs when the cover opens: progress reports reach <see cref="OnLoading"/> from now on.</summary>
    public override void OpenUI() => OnLoadingUpdate += OnLoading;

    /// <summary>Runs when the cover closes: progress reports no longer reach it.</summary>
    public override void CloseUI() => OnLoadingUpdate -= OnLoading;

    /// <summary>Shows one progress report.</summary>
    public abstract void OnLoading(LoadingData value);
}
