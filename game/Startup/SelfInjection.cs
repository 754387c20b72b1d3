using Engine;
using NoloTool;
using NoloTool.DI;

namespace Game.Startup;

/// <summary>
/// How a component fills its injected fields when it is created: through its class's generated injector, if
/// registered, from the container of the component's own world.
/// </summary>
internal static class SelfInjection
{
    public static void Fill(Component component)
    {
        var injector = InjectBake.GetFieldMethodPropertyInject(TypeKey.Of(component.GetType()).FullName);
        injector?.Invoke(component, App.ContainerOf(component.World));
    }
}
