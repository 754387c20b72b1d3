/// <summary>A floating item; unless its template says otherwise, each open beyond the first shows another copy.</summary>
public class FloatUI : AGuiBase, ICreatedRepeatedlyUI
{
    private UIType _uiType = UIType.FloatUI;

    /// <summary>Editor-set: whether opens beyond the first show pooled or new copies.</summary>
    public bool isCreatedRepeatedly = true;

    /// <summary>A floating item fits its canvas by default.</summary>
    public FloatUI() => isSelfAdaption = true;

    /// <summary>The element's kind: <see cref="UIType.FloatUI"/> unless set otherwise.</summary>
    public override UIType UIType
    {
        get => _uiType;
        set => _uiType = value;
    }

    /// <summary>
    /// True when opens beyond the first show pooled or new copies (<see cref="isCreatedRepeatedly"/>).
    /// </summary>
    public virtual bool IsCreatedRepeatedlyUI => isCreatedRepeatedly;
}
