/// <summary>The handler of loading covers.</summary>
[UIHandler]
public class LadingUiHandler : AUITypeHandler
{
    public LadingUiHandler(IUIManager uiManager) : base(uiManager) { }

    public override UIType UIType => UIType.LadingUI;
}
