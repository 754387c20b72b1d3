/// <summary>The handler of floating items: repeated copies for items that ask for them, else the base rules.</summary>
[UIHandler]
public class FloatUiHandler : AUITypeHandler
{
    private readonly CreatedRepeatedlyUIHandler _createdRepeatedlyUIHandler = new();

    public FloatUiHandler(IUIManager uiManager) : base(uiManager) { }

    public override UIType UIType => UIType.FloatUI;

    /// <summary>The copies of repeated items.</summary>
    public CreatedRepeatedlyUIHandler Copies => _createdRepeatedlyUIHandler;

    /// <summary>
    /// The result may be a pooled element or a new copy, so hide or close that one, not the
    /// argument.
    /// </summary>
    public override AGuiBase OpenUI(AGuiBase uiBase, bool isSoloRedirection)
    {
        // Repeated items enter neither _currentShowUIMap nor ShowTables, so rank ordering and the
        // bulk show and hide pass them by.
        if (uiBase is ICreatedRepeatedlyUI { IsCreatedRepeatedlyUI: true })
            return _createdRepeatedlyUIHandler.OpenUI(uiBase, uiBase.CanvasRectTransform, false);
        return base.OpenUI(uiBase, false);
    }

    public override void CloseUI(AGuiBase uiBase)
    {
        // Membership in the base set picks the route, not the repeat flag; the copies' handler
        // ignores elements it does not have open.
        if (_currentShowUIMap.Contains(uiBase)) base.CloseUI(uiBase);
        else _createdRepeatedlyUIHandler.CloseUI(uiBase);
    }

    public override void HideUI(AGuiBase uiBase)
    {
        // Hiding leaves the element in _currentShowUIMap, so a later show or close still takes the
        // base route.
        if (_currentShowUIMap.Contains(uiBase)) base.HideUI(uiBase);
        else _createdRepeatedlyUIHandler.HideUI(uiBase);
    }

    public override void ShowUI(AGuiBase uiBase)
    {
        if (_currentShowUIMap.Contains(uiBase)) base.ShowUI(uiBase);
        else _createdRepeatedlyUIHandler.ShowUI(uiBase);
    }
}
