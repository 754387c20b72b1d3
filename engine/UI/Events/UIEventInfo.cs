namespace Engine.UI.Events;

/// <summary>What every UI event carries: the event system that sent it.</summary>
public abstract class UIEventInfo
{
    internal UIEventInfo(UIEventSystem system) => System = system;

    /// <summary>The event system that raised the event.</summary>
    public UIEventSystem System { get; }
}
