using Engine;

namespace NoloTool.DI.Internal;

/// <summary>
/// Fills a component's injected fields when it is added to its object, before its creation step, so that the step can
/// use them. A creation step may register what the fields need (the start-up component registers its assembly's
/// module there), so a component the container cannot fill yet is tried once more right after the step; what still
/// fails then is logged.
/// </summary>
internal sealed class InjectionHook : IComponentHook
{
    private static readonly InjectionHook Instance = new();

    private InjectionHook()
    {
    }

    /// <summary>Installs the hook for every world of the process (again does nothing); registering a field injector does it.</summary>
    public static void Install() => World.AddComponentHook(Instance);

    public void BeforeCreated(Component component)
    {
        try
        {
            Fill(component);
        }
        catch (ServiceContainerException)
        {
            // A service not registered yet: the creation step may register it; AfterCreated tries again and reports.
        }
    }

    public void AfterCreated(Component component)
    {
        if (!AotRuntimeHelper.WasInjected(component)) Fill(component);
    }

    public void AfterDestroyed(Component component) => component.World.Parts.Get<InjectedComponents>().Remove(component);

    // Marked here too, so that an injector written by hand, which does not mark, still fills a component only once.
    private static void Fill(Component component)
    {
        var injector = InjectBake.GetFieldMethodPropertyInject(TypeKey.OfInstance(component).FullName);
        if (injector is null) return;
        injector(component, App.ContainerOf(component.World));
        AotRuntimeHelper.MarkInjected(component);
    }
}
