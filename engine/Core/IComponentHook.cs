namespace Engine;

/// <summary>
/// Set-up that a library above the engine does for every component of every world: the toolkit fills injected fields
/// and binds view models here, so that a component need not remember to do it in its own steps.
/// </summary>
/// <remarks>Installed once per process with <see cref="World.AddComponentHook"/>; an exception a hook throws is logged with the component it concerns.</remarks>
public interface IComponentHook
{
    /// <summary>Runs when the component has been added to its object, just before its creation step.</summary>
    void BeforeCreated(Component component) { }

    /// <summary>Runs right after the component's creation step.</summary>
    void AfterCreated(Component component) { }

    /// <summary>Runs right after the component's destruction step.</summary>
    void AfterDestroyed(Component component) { }
}
