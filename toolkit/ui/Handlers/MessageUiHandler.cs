namespace NoloTool.UI;

/// <summary>The handler of messages: the stack rules, or repeated copies for messages that ask for them.</summary>
[UIHandler]
public class MessageUiHandler : AStackModeUI<MessageUI>
{
    private readonly CreatedRepeatedlyUIHandler _createdRepeatedlyUIHandler = new();

    public MessageUiHandler(IUIManager uiManager) : base(uiManager) { }

    public override UIType UIType => UIType.MessageUI;

    /// <summary>Opens a copy for a repeated message, else applies the stack rules; returns the message actually opened.</summary>
    public override AGuiBase OpenUI(AGuiBase uiBase, bool isSoloRedirection)
    {
        if (uiBase is ICreatedRepeatedlyUI { IsCreatedRepeatedlyUI: true })
            return _createdRepeatedlyUIHandler.OpenUI(uiBase, uiBase.CanvasRectTransform, false);
        return base.OpenUI(uiBase, isSoloRedirection);
    }

    public override void CloseUI(AGuiBase guiBase)
    {
        if (!_currentShowUIMap.Contains(guiBase)) _createdRepeatedlyUIHandler.CloseUI(guiBase);
        base.CloseUI(guiBase);
    }

    public override void HideUI(AGuiBase guiBase)
    {
        if (_currentShowUIMap.Contains(guiBase)) base.HideUI(guiBase);
        else _createdRepeatedlyUIHandler.HideUI(guiBase);
    }

    public override void ShowUI(AGuiBase guiBase)
    {
        if (_currentShowUIMap.Contains(guiBase)) base.ShowUI(guiBase);
        else _createdRepeatedlyUIHandler.ShowUI(guiBase);
    }
}
