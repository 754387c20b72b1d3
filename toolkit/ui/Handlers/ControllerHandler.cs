/// <summary>The handler of controller overlays.</summary>
[UIHandler]
public class ControllerHandler : AUITypeHandler
{
    /// <summary>The controllers' handler over <paramref name="uiManager"/>.</summary>
    public ControllerHandler(IUIManager uiManager) : base(uiManager) { }

    /// <summary>Always <see cref="UIType.ControllerUI"/>.</summary>
    public override UIType UIType => UIType.ControllerUI;
}
