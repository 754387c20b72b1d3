using Engine.UI;
using NoloTool.Task;

public abstract partial class AGuiBase
{
    /// <summary>
    /// Loads the element once it has been placed into its canvas: takes the manager, stores the path, leaves the
    /// element closed and hidden, raises <see cref="OnLoadUI"/>, fits it to the safe area when asked, runs
    /// <see cref="LoadUI"/> and returns the task of <see cref="LoadUIAsync"/>.
    /// </summary>
    public ValueTask Load(string path)
    {
        UiManager = ResolveManager();
        Path = path;
        IsActivate = false;
        if (_isShow)
        {
            _isShow = false;
            Show(false);
        }
        SceneObject.SetActive(false);
        OnLoadUI?.Invoke();
        SelfRectTransform = SceneObject.GetComponent<UIRectangle>();
        if (isSelfAdaption && SelfRectTransform is not null)
        {
            UIHelper.SelfAdaption(SelfRectTransform, out var top, out var down);
            TopBetween = top;
            DownBetween = down;
        }
        LoadUI();
        return LoadUIAsync();
    }

    /// <summary>Deactivates the element, hides it if shown, raises <see cref="OnUnloadUI"/> and runs <see cref="UnloadUI"/>.</summary>
    public void Unload()
    {
        SceneObject.SetActive(false);
        if (_isShow)
        {
            _isShow = false;
            Show(false);
        }
        OnUnloadUI?.Invoke();
        UnloadUI();
    }

    /// <summary>Opens a loaded or closed element: runs <see cref="OpenUI"/>, activates and shows it, raises <see cref="OnOpenUI"/>.</summary>
    public void Open()
    {
        if (_isActivate) return;
        OpenUI();
        IsActivate = true;
        if (!_isShow)
        {
            _isShow = true;
            Show(true);
        }
        OnOpenUI?.Invoke();
    }

    /// <summary>Closes an open or hidden element: runs <see cref="CloseUI"/>, deactivates and hides it, raises <see cref="OnCloseUI"/>.</summary>
    public void Close()
    {
        if (!_isActivate) return;
        CloseUI();
        IsActivate = false;
        if (_isShow)
        {
            _isShow = false;
            Show(false);
        }
        OnCloseUI?.Invoke();
    }

    /// <summary>Hides an open element, which stays open: runs <see cref="HideUI"/>, hides it, raises <see cref="OnHideUI"/>.</summary>
    public void Hide()
    {
        if (!_isActivate) return;
        HideUI();
        if (_isShow)
        {
            _isShow = false;
            Show(false);
        }
        OnHideUI?.Invoke();
    }

    /// <summary>Shows an open element again: runs <see cref="ShowUI"/>, shows it, raises <see cref="OnShowUI"/>.</summary>
    public void Show()
    {
        if (!_isActivate) return;
        ShowUI();
        if (!_isShow)
        {
            _isShow = true;
            Show(true);
        }
        OnShowUI?.Invoke();
    }
}
