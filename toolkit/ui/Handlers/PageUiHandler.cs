/// <summary>The handler of pages.</summary>
[UIHandler]
public class PageUiHandler : AUITypeHandler
{
    /// <summary>The pages' handler over <paramref name="uiManager"/>.</summary>
    public PageUiHandler(IUIManager uiManager) : base(uiManager) { }

    /// <summary>Always <see cref="UIType.PageUI"/>.</summary>
    public override UIType UIType => UIType.PageUI;
}
