namespace NoloTool.UI;

/// <summary>The handler of messages: the stack rules, or repeated copies for messages that ask for them.</summary>
[UIHandler]
public class MessageUiHandler : AStackModeUI<MessageUI>
{
    private readonly CreatedRepeatedlyUIHandler _createdRepeatedlyUIHandler = new();

    /// <summary>The messages' handler over <paramref name="uiManager"/>.</summary>
    public MessageUiHandler(IUIManager uiManager) : base(uiManager) { }

    /// <summary>Always <see cref="UIType.MessageUI"/>.</summary>
    public override UIType UIType => UIType.MessageUI;

    /// <summary>Opens a copy for a repeated message, else applies the stack rules; returns the message actually opened.</summary>
    public override AGuiBase OpenUI(AGuiBase uiBase, bool isSoloRedirection)
    {
        if (uiBase is ICreatedRepeatedlyUI { IsCreatedRepeatedlyUI: true })
            return _createdRepeatedlyUIHandler.OpenUI(uiBase, uiBase.CanvasRectTransform, false);
        return base.OpenUI(uiBase, isSoloRedirection);
    }

    /// <summary>Closes the message, or the copy it is, under the stack rules.</summary>
    public override void CloseUI(AGuiBase uiBase)
    {
        if (!_currentShowUIMap.Contains(uiBase)) _createdRepeatedlyUIHandler.CloseUI(uiBase);
        base.CloseUI(uiBase);
    }

    /// <summary>Hides the message, or the copy it is.</summary>
    public override void HideUI(AGuiBase uiBase)
    {
        if (_currentShowUIMap.Contains(uiBase)) base.HideUI(uiBase);
        else _createdRepeatedlyUIHandler.HideUI(uiBase);
    }

    /// <summary>Shows the message, or the copy it is.</summary>
    public override void ShowUI(AGuiBase uiBase)
    {
        if (_currentShowUIMap.Contains(uiBase)) base.ShowUI(uiBase);
        else _createdRepeatedlyUIHandler.ShowUI(uiBase);
    }
}
