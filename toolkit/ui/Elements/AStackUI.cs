/// <summary>The base of the kinds that follow the stack rules (windows and messages).</summary>
public abstract class AStackUI : AGuiBase
{
    /// <summary>Editor-set: opening this element first closes every element on its kind's stack.</summary>
    public bool isClearStack;

    /// <summary>Editor-set: how the element opens among the others of its kind.</summary>
    public UiShowMode UiShowMode = UiShowMode.Normal;

    /// <summary>A stack element fits its canvas by default.</summary>
    protected AStackUI() => isSelfAdaption = true;
}
