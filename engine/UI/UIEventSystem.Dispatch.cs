using Engine.Logging;

namespace Engine.UI;

public sealed partial class UIEventSystem
{
    /// <summary>The nearest object, from <paramref name="start"/> upwards, with an enabled component receiving <typeparamref name="TReceiver"/>.</summary>
    private static SceneObject? FindReceiver<TReceiver>(SceneObject? start) where TReceiver : class
    {
        for (var current = start; current is not null; current = current.Transform.Parent?.SceneObject)
        {
            if (HasReceiver<TReceiver>(current)) return current;
        }
        return null;
    }

    private static bool HasReceiver<TReceiver>(SceneObject obj) where TReceiver : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is TReceiver and Component { Enabled: true, IsDestroyed: false }) return true;
        }
        return false;
    }

    /// <summary>
    /// Calls every enabled receiver on the target. A receiver that throws is logged with its stack and the others
    /// still get the event: one broken handler never silences the UI.
    /// </summary>
    private static void Send<TReceiver, TInfo>(SceneObject? target, TInfo info, Action<TReceiver, TInfo> call) where TReceiver : class
    {
        if (target is null) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not (TReceiver receiver and Component { Enabled: true, IsDestroyed: false } component)) continue;
            try
            {
                call(receiver, info);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, $"{component} failed handling {typeof(TReceiver).Name}");
            }
        }
    }
}
