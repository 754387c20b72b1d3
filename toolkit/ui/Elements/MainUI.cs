/// <summary>A main screen; its editor-set rank orders it among the other main screens.</summary>
public class MainUI : AGuiBase
{
    private UIType _uiType = UIType.MainUI;

    /// <summary>Editor-set draw-order rank.</summary>
    public int z_Index;

    public MainUI() => isSelfAdaption = true;

    public override int Z_Index
    {
        get => z_Index;
        set => z_Index = value;
    }

    public override UIType UIType
    {
        get => _uiType;
        set => _uiType = value;
    }
}
