namespace NoloTool.UI.Event;

/// <summary>Lets elements listen to the opening and closing of other elements, by asset path or by kind.</summary>
public interface IUIEventHandler
{
    /// <summary>Registers a loaded element as a listener if it is one; an element registers only once.</summary>
    void LoaderUI(AGuiBase ui);

    /// <summary>Tells the listeners of the element's path, then those of its kind, that it opened.</summary>
    void OpenUI(AGuiBase ui);

    /// <summary>Tells the listeners of the element's path, then those of its kind, that it closed.</summary>
    void CloseUI(AGuiBase ui);
}
