using Engine.Logging;

namespace Engine;

public sealed partial class World
{
    private static readonly object HookGate = new();

    private enum HookPoint
    {
        BeforeCreated,
        AfterCreated,
        AfterDestroyed,
    }

    private static IComponentHook[] _hooks = [];

    /// <summary>Installs a hook for every component added to or destroyed in any world from now on; installing the same hook again does nothing.</summary>
    public static void AddComponentHook(IComponentHook hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        lock (HookGate)
        {
            if (Array.IndexOf(_hooks, hook) >= 0) return;
            _hooks = [.. _hooks, hook];
        }
    }

    private static string Stage(HookPoint point) => point switch
    {
        HookPoint.BeforeCreated => "before its creation step",
        HookPoint.AfterCreated => "after its creation step",
        _ => "after its destruction step",
    };

    // Worlds on other threads read the array while a hook is installed: it is replaced whole, never changed.
    private static void RunHooks(Component component, HookPoint point)
    {
        var hooks = Volatile.Read(ref _hooks);
        for (var i = 0; i < hooks.Length; i++)
        {
            try
            {
                switch (point)
                {
                    case HookPoint.BeforeCreated:
                        hooks[i].BeforeCreated(component);
                        break;
                    case HookPoint.AfterCreated:
                        hooks[i].AfterCreated(component);
                        break;
                    default:
                        hooks[i].AfterDestroyed(component);
                        break;
                }
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, $"{component.GetType().FullName} on \"{component.SceneObject?.Name}\" could not be set up {Stage(point)}");
            }
        }
    }
}
