/// <summary>The handler of the tutorial masks' canvas.</summary>
[UIHandler]
public class GuidelineHandle : AUITypeHandler
{
    public GuidelineHandle(IUIManager uiManager) : base(uiManager) { }

    public override UIType UIType => UIType.Guideline;
}
