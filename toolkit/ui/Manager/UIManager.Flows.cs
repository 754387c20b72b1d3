/*
 * Runs the open, close, hide, show and prepare flows on elements given directly or by asset path.
 * Opening and preparing by path load a missing element through LoaderUIAsync, while the other path
 * overloads act only on what _guiMap holds. The handler of the element's kind does the visible
 * work, and an element's own async step is awaited after it when opening but before it when
 * closing, hiding or showing. openQueueMap links a waiter in AwaitTargetUIOpen to the Open call
 * that completes it.
 */
using NoloTool.Task;
using NoloTool.UI.Internal;
using NoloTool.Debug;

namespace NoloTool.UI;

public sealed partial class UIManager
{
    /// <inheritdoc/>
    public async ValueTask<AGuiBase?> OpenUI(string path, bool isSoloRedirection)
    {
        try
        {
            var data = await LoaderUIAsync(path, false);
            // Repeated kinds may open a copy of the registered element: the caller gets the one the player sees.
            return await Open(data, isSoloRedirection);
        }
        catch (Exception exception)
        {
            Log.DevError(exception);
            FlowFaults.Report(exception, $"Opening the UI \"{path}\"");
            throw;
        }
    }

    /// <inheritdoc/>
    public async ValueTask OpenUI(AGuiBase uiBase, bool isSoloRedirection) => await Open(uiBase, isSoloRedirection);

    /// <summary>
    /// Opens through the kind's handler, awaits the element's own open step, tells the listeners and runs the pending
    /// open action of the path; completes with the element the handler opened.
    /// </summary>
    private async ValueTask<AGuiBase?> Open(AGuiBase? data, bool isSoloRedirection)
    {
        // A template that gave no object, or a path registered without an element, arrives as null
        // and ends here with no handler or listener called.
        if (data is null) return null;
        try
        {
            var opened = handlerMap[data.UIType].OpenUI(data, isSoloRedirection);
            if (data is IAsyncOpen asyncOpen) await asyncOpen.OpenAsync();
            _uiEventHandler!.OpenUI(data);
            // Runs last, so a waiter is completed only after the open step and the listeners have
            // finished.
            if (openQueueMap.TryGetValue(data.Path, out var pending)) pending();
            return opened;
        }
        catch (Exception exception)
        {
            Log.DevError(exception);
            FlowFaults.Report(exception, $"Opening the UI \"{data.Path}\"");
            throw;
        }
    }

    /// <inheritdoc/>
    public async ValueTask CloseUI(string path)
    {
        // An unknown path, or one registered with null, is a no-op: closing does not load.
        if (_guiMap.TryGetValue(path, out var ui) && ui is not null) await CloseUI(ui);
    }

    /// <inheritdoc/>
    public async ValueTask CloseUI(AGuiBase uiBase)
    {
        ArgumentNullException.ThrowIfNull(uiBase);
        // If the element's close step throws, neither the handler nor the listeners are reached.
        if (uiBase is IAsyncClose asyncClose) await asyncClose.CloseAsync();
        handlerMap[uiBase.UIType].CloseUI(uiBase);
        _uiEventHandler!.CloseUI(uiBase);
    }

    /// <inheritdoc/>
    public async ValueTask HideUI(string path)
    {
        if (_guiMap.TryGetValue(path, out var ui) && ui is not null) await HideUI(ui);
    }

    /// <inheritdoc/>
    public async ValueTask HideUI(AGuiBase uiBase)
    {
        ArgumentNullException.ThrowIfNull(uiBase);
        if (uiBase is IAsyncHide asyncHide) await asyncHide.HideAsync();
        handlerMap[uiBase.UIType].HideUI(uiBase);
    }

    /// <inheritdoc/>
    public async ValueTask ShowUI(string path)
    {
        if (_guiMap.TryGetValue(path, out var ui) && ui is not null) await ShowUI(ui);
    }

    /// <inheritdoc/>
    public async ValueTask ShowUI(AGuiBase uiBase)
    {
        ArgumentNullException.ThrowIfNull(uiBase);
        if (uiBase is IAsyncShow asyncShow) await asyncShow.ShowAsync();
        handlerMap[uiBase.UIType].ShowUI(uiBase);
    }

    /// <inheritdoc/>
    public async ValueTask<AGuiBase?> UIPrepare(string path)
    {
        // A path registered with null counts as found, so it is not loaded again and null is
        // returned.
        if (!_guiMap.TryGetValue(path, out var ui)) ui = await LoaderUIAsync(path, false);
        if (ui is not null) await UIPrepare(ui);
        return ui;
    }

    /// <inheritdoc/>
    public async ValueTask UIPrepare(AGuiBase uiBase)
    {
        if (uiBase is IUIPrepare prepare) await prepare.UIPrepare();
    }

    /// <inheritdoc/>
    public async ValueTask<AGuiBase?> AwaitTargetUIOpen(string path)
    {
        var source = new TaskCompletionSource<AGuiBase?>();
        var ui = await LoaderUIAsync(path, false);
        // An element that is already active is returned at once; otherwise the caller waits, since
        // loading alone does not open it.
        if (ui is null || ui.IsActivate) return ui;
        // Open finds this action by the element's Path, which must equal the path given here.
        openQueueMap.Add(path, () =>
        {
            source.SetResult(ui);
            openQueueMap.Remove(path);
        });
        return await source.Task;
    }
}
