/// <summary>The handler of main screens.</summary>
[UIHandler]
public class MainUiHandler : AUITypeHandler
{
    public MainUiHandler(IUIManager uiManager) : base(uiManager) { }

    public override UIType UIType => UIType.MainUI;
}
