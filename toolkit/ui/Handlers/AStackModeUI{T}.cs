using Engine.Logging;

/// <summary>
/// The stack rules of windows and messages: a stack on which only the top element shows, opening that hides the
/// other shown elements of the kind, and clearing the stack. The stack kinds keep the sibling order in which their
/// elements were placed into the canvas.
/// </summary>
public abstract class AStackModeUI<T> : AUITypeHandler where T : AStackUI
{
    /// <summary>Elements opened in stack mode, the latest on top.</summary>
    protected readonly Stack<AGuiBase> _stackUI;

    /// <summary>The first element opened through this handler under each asset path; its mode decides how the path closes.</summary>
    public readonly Dictionary<string, AGuiBase> OpenUiMap;

    private readonly List<AGuiBase> _scratch = new();

    /// <summary>A stack handler with an empty stack, over <paramref name="uiManager"/>.</summary>
    protected AStackModeUI(IUIManager uiManager) : base(uiManager)
    {
        _stackUI = new Stack<AGuiBase>();
        OpenUiMap = new Dictionary<string, AGuiBase>(StringComparer.Ordinal);
    }

    /// <summary>How many elements are on the stack.</summary>
    public int StackCount => _stackUI.Count;

    /// <summary>
    /// Opens the element by its show mode: on the stack (hiding the one below), hiding the other shown ones, or
    /// plainly; a solo open clears the stack and hides the others.
    /// </summary>
    public override AGuiBase OpenUI(AGuiBase uiBase, bool isSoloRedirection)
    {
        if (uiBase is not T stackUI)
            throw new InvalidCastException($"{uiBase.GetType().Name} at \"{uiBase.Path}\" cannot open through the {UIType} handler, which opens {typeof(T).Name} elements only.");
        var path = uiBase.Path;
        // An entry whose element was unloaded and released would make the path close a dead element; the live one takes its place.
        if (!OpenUiMap.TryGetValue(path, out var registered) || IsReleased(registered)) OpenUiMap[path] = uiBase;
        if (stackUI.isClearStack || isSoloRedirection) ClearStack(true);
        if (isSoloRedirection)
        {
            HideOther(path, uiBase, true);
            return uiBase;
        }
        switch (stackUI.UiShowMode)
        {
            case UiShowMode.HideOther:
                HideOther(path, uiBase, false);
                break;
            case UiShowMode.StackType:
                StackUIOpen(uiBase);
                break;
            case UiShowMode.Normal:
                ShowUI(path, uiBase);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(uiBase), stackUI.UiShowMode, $"\"{path}\" has the show mode {(int)stackUI.UiShowMode}, which is none of Normal, StackType and HideOther.");
        }
        return uiBase;
    }

    /// <summary>Empties the stack: closing each element, top first, when <paramref name="isClose"/> is set, else leaving them as they are.</summary>
    public virtual void ClearStack(bool isClose)
    {
        if (_stackUI.Count == 0) return;
        if (!isClose)
        {
            _stackUI.Clear();
            return;
        }
        while (_stackUI.Count > 0) _stackUI.Pop().Close();
    }

    /// <summary>Hides the stack's top element, pushes this one and opens it.</summary>
    public virtual void StackUIOpen(AGuiBase windowUI)
    {
        if (_stackUI.Count > 0) _stackUI.Peek().Hide();
        _stackUI.Push(windowUI);
        windowUI.Open();
    }

    /// <summary>
    /// Closes (<paramref name="isClose"/>) or hides every open element of the kind and the stack's elements (all,
    /// or only the top), then opens or shows <paramref name="uiBase"/>.
    /// </summary>
    public virtual void HideOther(string path, AGuiBase uiBase, bool isClose)
    {
        // Hooks run by Close and Hide may open or close elements; walk a copy of the set.
        _scratch.Clear();
        _scratch.AddRange(_currentShowUIMap);
        foreach (var shown in _scratch)
        {
            if (isClose) shown.Close();
            else shown.Hide();
        }
        _scratch.Clear();
        if (isClose)
        {
            foreach (var stacked in _stackUI) stacked.Hide();
        }
        else if (_stackUI.Count > 0)
        {
            _stackUI.Peek().Hide();
        }
        if (isClose) _currentShowUIMap.Clear();
        if (!_currentShowUIMap.Add(uiBase)) uiBase.Show();
        else
        {
            uiBase.Open();
        }
    }

    /// <summary>Opens the element beside the others (showing it if the handler already has it open).</summary>
    public virtual void ShowUI(string path, AGuiBase guiBase)
    {
        if (_currentShowUIMap.Contains(guiBase)) ShowUI(guiBase);
        _currentShowUIMap.Add(guiBase);
        guiBase.Open();
    }

    /// <summary>Closes by the mode of the element first opened under the path: the stack's top, the element itself, or it and then showing the others.</summary>
    public override void CloseUI(AGuiBase uiBase)
    {
        if (!OpenUiMap.TryGetValue(uiBase.Path, out var registered)) return;
        var p = (AStackUI)registered;
        switch (p.UiShowMode)
        {
            case UiShowMode.StackType:
                if (_stackUI.Count == 0) throw new InvalidOperationException("_Stack UI Error");
                var count = _stackUI.Count;
                _stackUI.Pop().Close();
                if (count > 1) _stackUI.Peek().Show();
                EngineLog.Info(_stackUI.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case UiShowMode.Normal:
                _currentShowUIMap.Remove(uiBase);
                p.Close();
                break;
            case UiShowMode.HideOther:
                if (!_currentShowUIMap.Contains(uiBase)) return;
                p.Close();
                _currentShowUIMap.Remove(uiBase);
                _scratch.Clear();
                _scratch.AddRange(_currentShowUIMap);
                foreach (var other in _scratch)
                {
                    if (!other.IsShow) other.Show();
                }
                _scratch.Clear();
                if (_stackUI.Count > 0) _stackUI.Peek().Show();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(uiBase), p.UiShowMode, $"\"{uiBase.Path}\" has the show mode {(int)p.UiShowMode}, which is none of Normal, StackType and HideOther.");
        }
    }

    private static bool IsReleased(AGuiBase element) => element.IsDestroyed || element.SceneObject is null || element.SceneObject.IsDestroyed;
}
