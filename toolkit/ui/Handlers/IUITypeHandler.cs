/// <summary>Opens, hides, shows and closes the elements of one kind, applying that kind's rules.</summary>
public interface IUITypeHandler
{
    UIType UIType { get; }

    /// <summary>Opens the element and returns the element actually opened (for repeated kinds possibly a copy).</summary>
    AGuiBase OpenUI(AGuiBase uiBase, bool isSoloRedirection);

    void CloseUI(AGuiBase data);

    void HideUI(AGuiBase data);

    void ShowUI(AGuiBase data);

    void ShowAllUI();

    void HideAllUI();
}
