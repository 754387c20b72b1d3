/// <summary>Opens, hides, shows and closes the elements of one kind, applying that kind's rules.</summary>
public interface IUITypeHandler
{
    /// <summary>The kind of element the handler opens.</summary>
    UIType UIType { get; }

    /// <summary>Opens the element and returns the element actually opened (for repeated kinds possibly a copy).</summary>
    AGuiBase OpenUI(AGuiBase uiBase, bool isSoloRedirection);

    /// <summary>Closes the element, applying the kind's rules.</summary>
    void CloseUI(AGuiBase data);

    /// <summary>Hides the element; it stays open and can be shown again.</summary>
    void HideUI(AGuiBase data);

    /// <summary>Shows a hidden element again.</summary>
    void ShowUI(AGuiBase data);

    /// <summary>Shows every element of the kind that was hidden by <see cref="HideAllUI"/>.</summary>
    void ShowAllUI();

    /// <summary>
    /// Hides every shown element of the kind, and every one opened until the next <see cref="ShowAllUI"/>.
    /// </summary>
    void HideAllUI();
}
