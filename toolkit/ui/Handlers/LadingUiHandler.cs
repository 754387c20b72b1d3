/// <summary>The handler of loading covers.</summary>
[UIHandler]
public class LadingUiHandler : AUITypeHandler
{
    /// <summary>The loading covers' handler over <paramref name="uiManager"/>.</summary>
    public LadingUiHandler(IUIManager uiManager) : base(uiManager) { }

    /// <summary>Always <see cref="UIType.LadingUI"/>.</summary>
    public override UIType UIType => UIType.LadingUI;
}
