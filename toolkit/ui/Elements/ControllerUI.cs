/// <summary>A controller overlay.</summary>
public class ControllerUI : AGuiBase
{
    private UIType _uiType = UIType.ControllerUI;

    public ControllerUI() => isSelfAdaption = true;

    public override UIType UIType
    {
        get => _uiType;
        set => _uiType = value;
    }

    /// <summary>Does nothing, as the base does; concrete overlays override it.</summary>
    public override void OpenUI() { }
}
