namespace Engine.UI.Events;

/// <summary>
/// Marks a component that receives UI events. The event system sends each event to the nearest object, from the
/// one under the pointer upwards, that has an enabled component receiving it, and to every such component there.
/// </summary>
public interface IUIEventReceiver
{
}
