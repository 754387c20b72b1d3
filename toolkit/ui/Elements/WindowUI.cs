/// <summary>A window over the screens, following the stack rules.</summary>
public class WindowUI : AStackUI
{
    private UIType _uiType = UIType.WindowUI;

    /// <summary>The element's kind: <see cref="UIType.WindowUI"/> unless set otherwise.</summary>
    public override UIType UIType
    {
        get => _uiType;
        set => _uiType = value;
    }
}
