using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The handler base: keeps the open elements of its kind and orders them so that a higher rank is drawn over a
/// lower one and, on equal ranks, the latest opened is on top.
/// </summary>
public abstract class AUITypeHandler : IUITypeHandler
{
    /// <summary>Elements placed by <see cref="SetPosition"/>, in the order they were added; what the bulk show and hide act on.</summary>
    public readonly List<AGuiBase> ShowTables;

    /// <summary>Set by <see cref="HideAllUI"/>: every element opened meanwhile is hidden at once.</summary>
    protected bool _isHideAll;

    /// <summary>The elements of this kind the handler has open, hidden ones included.</summary>
    protected readonly HashSet<AGuiBase> _currentShowUIMap;

    /// <summary>The UI manager the handler works for.</summary>
    protected readonly IUIManager _uiManager;

    /// <summary>A handler with no open elements, over <paramref name="uiManager"/>.</summary>
    protected AUITypeHandler(IUIManager uiManager)
    {
        _uiManager = uiManager;
        ShowTables = new List<AGuiBase>();
        _currentShowUIMap = new HashSet<AGuiBase>();
    }

    /// <summary>Whether the handler has the element open (hidden or not).</summary>
    public bool IsOpen(AGuiBase uiBase) => _currentShowUIMap.Contains(uiBase);

    /// <summary>Clears the hide-all state and shows every element of <see cref="ShowTables"/>.</summary>
    public virtual void ShowAllUI()
    {
        _isHideAll = false;
        for (var i = 0; i < ShowTables.Count; i++) ShowTables[i].Show();
    }

    /// <summary>Sets the hide-all state and hides every element of <see cref="ShowTables"/>, which stay listed.</summary>
    public virtual void HideAllUI()
    {
        _isHideAll = true;
        for (var i = 0; i < ShowTables.Count; i++) ShowTables[i].Hide();
    }

    /// <summary>The kind of element this handler opens.</summary>
    public abstract UIType UIType { get; }

    /// <summary>Shows the element if already open, places it by rank, opens it, and hides it at once while hide-all is set.</summary>
    public virtual AGuiBase OpenUI(AGuiBase uiBase, bool isSoloRedirection)
    {
        if (_currentShowUIMap.Contains(uiBase)) ShowUI(uiBase);
        _currentShowUIMap.Add(uiBase);
        SetPosition(uiBase);
        uiBase.Open();
        if (_isHideAll) uiBase.Hide();
        return uiBase;
    }

    /// <summary>Closes an open element of this kind and forgets it; anything else is left alone.</summary>
    [SuppressMessage("Naming", "CA1725:Parameter names should match base declaration", Justification = "The handlers name the element uiBase, as their callers do; the interface keeps its own name, data.")]
    public virtual void CloseUI(AGuiBase uiBase)
    {
        if (!_currentShowUIMap.Contains(uiBase)) return;
        uiBase.Close();
        _currentShowUIMap.Remove(uiBase);
        ShowTables.Remove(uiBase);
    }

    /// <summary>Hides an open element and takes it off <see cref="ShowTables"/>; it stays open.</summary>
    [SuppressMessage("Naming", "CA1725:Parameter names should match base declaration", Justification = "The handlers name the element uiBase, as their callers do; the interface keeps its own name, data.")]
    public virtual void HideUI(AGuiBase uiBase)
    {
        if (!_currentShowUIMap.Contains(uiBase)) return;
        uiBase.Hide();
        ShowTables.Remove(uiBase);
    }

    /// <summary>Shows an open element of this kind that was hidden.</summary>
    [SuppressMessage("Naming", "CA1725:Parameter names should match base declaration", Justification = "The handlers name the element uiBase, as their callers do; the interface keeps its own name, data.")]
    public virtual void ShowUI(AGuiBase uiBase)
    {
        if (_currentShowUIMap.Contains(uiBase)) uiBase.Show();
    }

    /// <summary>
    /// Orders the element against every element of <see cref="ShowTables"/> (higher rank drawn over lower, the new
    /// one over equal ranks) and lists it.
    /// </summary>
    public void SetPosition(AGuiBase uiBase)
    {
        for (var i = 0; i < ShowTables.Count; i++)
        {
            var t = ShowTables[i];
            if (ReferenceEquals(t, uiBase)) continue;
            if (t.Z_Index > uiBase.Z_Index) HierarchyHelper.ChangeHierarchy(t.Transform, uiBase.Transform);
            else HierarchyHelper.ChangeHierarchy(uiBase.Transform, t.Transform);
        }
        // An element placed again keeps its one entry, so that closing it takes it off the list for good.
        if (!ShowTables.Contains(uiBase)) ShowTables.Add(uiBase);
    }
}
