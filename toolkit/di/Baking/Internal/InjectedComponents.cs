using Engine;

namespace NoloTool.DI.Internal;

/// <summary>The components of a world whose injected fields are filled: each is filled once, however many times its injector is called.</summary>
internal sealed class InjectedComponents
{
    private readonly HashSet<Component> _filled = new(ReferenceEqualityComparer.Instance);

    public bool Contains(Component component) => _filled.Contains(component);

    public void Add(Component component) => _filled.Add(component);

    public void Remove(Component component) => _filled.Remove(component);
}
