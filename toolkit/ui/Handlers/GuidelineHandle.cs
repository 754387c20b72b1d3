/// <summary>The handler of the tutorial masks' canvas.</summary>
[UIHandler]
public class GuidelineHandle : AUITypeHandler
{
    /// <summary>The guideline canvas's handler over <paramref name="uiManager"/>.</summary>
    public GuidelineHandle(IUIManager uiManager) : base(uiManager) { }

    /// <summary>Always <see cref="UIType.Guideline"/>.</summary>
    public override UIType UIType => UIType.Guideline;
}
