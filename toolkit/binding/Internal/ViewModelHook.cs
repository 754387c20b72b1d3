using Engine;

namespace NoloTool.Binding.Internal;

/// <summary>
/// Binds a view model right after its creation step and clears it right after its destruction step, so a view that
/// forgets its own <c>InitBinding()</c> or <c>BindingManager.BindingClear(this)</c> still shows and lets go of its
/// models. After the creation step, so that the step can make the labels the bindings write to.
/// </summary>
internal sealed class ViewModelHook : IComponentHook
{
    private static readonly ViewModelHook Instance = new();

    private ViewModelHook()
    {
    }

    public static void Install() => World.AddComponentHook(Instance);

    public void AfterCreated(Component component)
    {
        if (component is IBindingView view) view.InitBinding();
    }

    public void AfterDestroyed(Component component)
    {
        // A view that cleared itself holds nothing any more: clearing again would only repeat the log line.
        if (component is IBindingView && (BindingManager.BindingMap.ContainsKey(component) || BindingManager.ObjectsBound.ContainsKey(component)))
            BindingManager.BindingClear(component);
    }
}
