using NoloTool;
using NoloTool.DI;

namespace Game.Startup;

/// <summary>How a component fills its injected fields when it is created: through its class's generated injector, if registered.</summary>
internal static class SelfInjection
{
    public static void Fill(object component)
    {
        var injector = InjectBake.GetFieldMethodPropertyInject(TypeKey.Of(component.GetType()).FullName);
        injector?.Invoke(component, App.Container);
    }
}
