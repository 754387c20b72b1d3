/// <summary>A main screen; its editor-set rank orders it among the other main screens.</summary>
public class MainUI : AGuiBase
{
    private UIType _uiType = UIType.MainUI;

    /// <summary>Editor-set draw-order rank.</summary>
    public int z_Index;

    /// <summary>A main screen fits its canvas by default.</summary>
    public MainUI() => isSelfAdaption = true;

    /// <summary>The draw-order rank among main screens: <see cref="z_Index"/>.</summary>
    public override int Z_Index
    {
        get => z_Index;
        set => z_Index = value;
    }

    /// <summary>The element's kind: <see cref="UIType.MainUI"/> unless set otherwise.</summary>
    public override UIType UIType
    {
        get => _uiType;
        set => _uiType = value;
    }
}
