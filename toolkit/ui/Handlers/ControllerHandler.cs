/// <summary>The handler of controller overlays.</summary>
[UIHandler]
public class ControllerHandler : AUITypeHandler
{
    public ControllerHandler(IUIManager uiManager) : base(uiManager) { }

    public override UIType UIType => UIType.ControllerUI;
}
