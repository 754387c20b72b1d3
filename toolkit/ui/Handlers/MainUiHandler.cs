/// <summary>The handler of main screens.</summary>
[UIHandler]
public class MainUiHandler : AUITypeHandler
{
    /// <summary>The main screens' handler over <paramref name="uiManager"/>.</summary>
    public MainUiHandler(IUIManager uiManager) : base(uiManager) { }

    /// <summary>Always <see cref="UIType.MainUI"/>.</summary>
    public override UIType UIType => UIType.MainUI;
}
