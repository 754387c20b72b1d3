/// <summary>A floating item; unless its template says otherwise, each open beyond the first shows another copy.</summary>
public class FloatUI : AGuiBase, ICreatedRepeatedlyUI
{
    private UIType _uiType = UIType.FloatUI;

    /// <summary>Editor-set: whether opens beyond the first show pooled or new copies.</summary>
    public bool isCreatedRepeatedly = true;

    public FloatUI() => isSelfAdaption = true;

    public override UIType UIType
    {
        get => _uiType;
        set => _uiType = value;
    }

    public virtual bool IsCreatedRepeatedlyUI => isCreatedRepeatedly;
}
