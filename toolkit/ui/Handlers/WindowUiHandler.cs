/// <summary>The handler of windows, with the stack rules.</summary>
[UIHandler]
public class WindowUiHandler : AStackModeUI<WindowUI>
{
    /// <summary>The windows' handler over <paramref name="uiManager"/>.</summary>
    public WindowUiHandler(IUIManager uiManager) : base(uiManager) { }

    /// <summary>Always <see cref="UIType.WindowUI"/>.</summary>
    public override UIType UIType => UIType.WindowUI;
}
