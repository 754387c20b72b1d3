/// <summary>A page shown beside the main screen.</summary>
public class PageUI : AGuiBase
{
    private UIType _uiType = UIType.PageUI;

    /// <summary>A page fits its canvas by default.</summary>
    public PageUI() => isSelfAdaption = true;

    /// <summary>The element's kind: <see cref="UIType.PageUI"/> unless set otherwise.</summary>
    public override UIType UIType
    {
        get => _uiType;
        set => _uiType = value;
    }
}
