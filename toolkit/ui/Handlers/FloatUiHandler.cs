/// <summary>The handler of floating items: repeated copies for items that ask for them, else the base rules.</summary>
[UIHandler]
public class FloatUiHandler : AUITypeHandler
{
    private readonly CreatedRepeatedlyUIHandler _createdRepeatedlyUIHandler = new();

    /// <summary>The floating items' handler over <paramref name="uiManager"/>.</summary>
    public FloatUiHandler(IUIManager uiManager) : base(uiManager) { }

    /// <summary>Always <see cref="UIType.FloatUI"/>.</summary>
    public override UIType UIType => UIType.FloatUI;

    /// <summary>The copies of repeated items.</summary>
    public CreatedRepeatedlyUIHandler Copies => _createdRepeatedlyUIHandler;

    /// <summary>Opens a copy for an item that asks for copies, else the item itself; returns the one opened.</summary>
    public override AGuiBase OpenUI(AGuiBase uiBase, bool isSoloRedirection)
    {
        // Repeated items enter neither _currentShowUIMap nor ShowTables, so rank ordering and the
        // bulk show and hide pass them by.
        if (uiBase is ICreatedRepeatedlyUI { IsCreatedRepeatedlyUI: true })
            return _createdRepeatedlyUIHandler.OpenUI(uiBase, uiBase.CanvasRectTransform, false);
        return base.OpenUI(uiBase, false);
    }

    /// <summary>Closes the item, or the copy it is, putting a copy back into its pool.</summary>
    public override void CloseUI(AGuiBase uiBase)
    {
        // Membership in the base set picks the route, not the repeat flag; the copies' handler
        // ignores elements it does not have open.
        if (_currentShowUIMap.Contains(uiBase)) base.CloseUI(uiBase);
        else _createdRepeatedlyUIHandler.CloseUI(uiBase);
    }

    /// <summary>Hides the item, or the copy it is.</summary>
    public override void HideUI(AGuiBase uiBase)
    {
        // Hiding leaves the element in _currentShowUIMap, so a later show or close still takes the
        // base route.
        if (_currentShowUIMap.Contains(uiBase)) base.HideUI(uiBase);
        else _createdRepeatedlyUIHandler.HideUI(uiBase);
    }

    /// <summary>Shows the item, or the copy it is.</summary>
    public override void ShowUI(AGuiBase uiBase)
    {
        if (_currentShowUIMap.Contains(uiBase)) base.ShowUI(uiBase);
        else _createdRepeatedlyUIHandler.ShowUI(uiBase);
    }
}
