namespace Engine.UI.Events;

/// <summary>The event of a selection change, a frame of being selected, or a submit or cancel key.</summary>
public sealed class SelectionInfo : UIEventInfo
{
    internal SelectionInfo(UIEventSystem system) : base(system) { }

    /// <summary>The object selected when the event was sent.</summary>
    public SceneObject? Selected => System.Selected;
}
