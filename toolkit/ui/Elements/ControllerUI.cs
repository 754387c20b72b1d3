/// <summary>A controller overlay.</summary>
public class ControllerUI : AGuiBase
{
    private UIType _uiType = UIType.ControllerUI;

    /// <summary>A controller fits its canvas by default.</summary>
    public ControllerUI() => isSelfAdaption = true;

    /// <summary>The element's kind: <see cref="UIType.ControllerUI"/> unless set otherwise.</summary>
    public override UIType UIType
    {
        get => _uiType;
        set => _uiType = value;
    }

    /// <summary>Does nothing, as the base does; concrete overlays override it.</summary>
    public override void OpenUI() { }
}
