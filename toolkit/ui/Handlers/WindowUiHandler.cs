/// <summary>The handler of windows, with the stack rules.</summary>
[UIHandler]
public class WindowUiHandler : AStackModeUI<WindowUI>
{
    public WindowUiHandler(IUIManager uiManager) : base(uiManager) { }

    public override UIType UIType => UIType.WindowUI;
}
