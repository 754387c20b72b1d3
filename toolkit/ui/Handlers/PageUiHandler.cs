/// <summary>The handler of pages.</summary>
[UIHandler]
public class PageUiHandler : AUITypeHandler
{
    public PageUiHandler(IUIManager uiManager) : base(uiManager) { }

    /// <summary>
    /// Only the kind is set here; the base rules apply unchanged.
    /// </summary>
    public override UIType UIType => UIType.PageUI;
}
