/// <summary>A page shown beside the main screen.</summary>
public class PageUI : AGuiBase
{
    private UIType _uiType = UIType.PageUI;

    public PageUI() => isSelfAdaption = true;

    public override UIType UIType
    {
        get => _uiType;
        set => _uiType = value;
    }
}
