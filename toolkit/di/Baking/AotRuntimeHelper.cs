using Engine;
using NoloTool.DI.Internal;
using NoloTool.Debug;

namespace NoloTool.DI;

/// <summary>Helpers that generated code calls: value comparison for observable setters and checked conversions.</summary>
public static class AotRuntimeHelper
{
    private static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>
    /// Compares with the equality <typeparamref name="T"/> itself declares (exact, component by component for vectors
    /// and rectangles). When that is not possible (a is none, T declares none, or it throws) the reason is logged as a
    /// red warning and general object equality decides.
    /// </summary>
    public static bool Equatable<T>(T a, T b)
    {
        // The value-type test comes first: unoptimised code boxes a value to compare it with null.
        if (!typeof(T).IsValueType && a is null)
        {
            Log.Warning($"AotRuntimeHelper.Equatable<{TypeKey.Of<T>().FullName}>: the old value is none; general equality decides.", Red);
            return Equals(a, b);
        }
        if (!DeclaresEquality<T>.Value)
        {
            Log.Warning($"AotRuntimeHelper.Equatable<{TypeKey.Of<T>().FullName}>: the type declares no equality of its own; general equality decides.", Red);
            return Equals(a, b);
        }
        try
        {
            return EqualityComparer<T>.Default.Equals(a, b);
        }
        catch (Exception exception)
        {
            Log.Warning(exception, Red);
            return Equals(a, b);
        }
    }

    /// <summary>
    /// Converts a resolved value for a constructor parameter or an injected field: none stays none (the default of a
    /// value type), a value of the type (or derived from it, or implementing it) is used as that type.
    /// </summary>
    /// <exception cref="InvalidCastException">The value is of another type.</exception>
    public static T CastTo<T>(object? value) => value switch
    {
        null => default!,
        T typed => typed,
        _ => throw new InvalidCastException(
            $"A {TypeKey.OfInstance(value).FullName} cannot be used where a {TypeKey.Of<T>().FullName} is expected; check the registration of {TypeKey.Of<T>().FullName}."),
    };

    /// <summary>The instance a field injector fills, checked: neither it nor the provider may be missing, and it must be a <typeparamref name="T"/>.</summary>
    public static T InjectionTarget<T>(object instance, IServiceProvider provider)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        ArgumentNullException.ThrowIfNull(provider);
        return CastTo<T>(instance);
    }

    /// <summary>
    /// A constructor parameter of a direct construction: the container's root service of its type, as a typed request
    /// gives it. The container calls a direct construction only from a typed request on its own thread, which it has
    /// checked, so the parameters are asked for without checking it again.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static T ServiceOf<T>(Collection container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return container.GetServiceOnOwnThread<T>()!;
    }

    /// <summary>The service an injected field marked with a key asks for: the provider's service of the type under the key.</summary>
    /// <exception cref="NotSupportedException">The provider has no keyed services.</exception>
    public static object? GetKeyedService(IServiceProvider provider, TypeKey serviceType, object serviceKey)
    {
        ArgumentNullException.ThrowIfNull(provider);
        return provider is IKeyedServiceProvider keyed
            ? keyed.GetKeyedService(serviceType, serviceKey)
            : throw new NotSupportedException($"A {provider.GetType().Name} has no keyed services, so it cannot fill a field that asks for {serviceType.FullName} under the key {serviceKey}.");
    }

    /// <summary>
    /// Closes a generic class's generated registration for a closed type: calls the module's generic method
    /// <paramref name="closer"/> with the closed type's arguments, which registers that type's constructor information
    /// and construction functions. Run once per closed type, the first time a request needs it.
    /// </summary>
    public static void CloseGeneric(
        [System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods)] Type module,
        string closer,
        TypeKey closed)
    {
        ArgumentNullException.ThrowIfNull(module);
        ArgumentNullException.ThrowIfNull(closed);
        var method = module.GetMethod(closer, System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)
            ?? throw new ArgumentException($"{module.FullName} has no method {closer} to close {closed.FullName} with.", nameof(closer));
        method.MakeGenericMethod(closed.Type.GetGenericArguments()).Invoke(null, null);
    }

    /// <summary>
    /// True when the instance is a component of a world whose injector has filled it already: a component is filled when
    /// it is added, and its own later call must not fill it again (a transient service would be replaced).
    /// </summary>
    public static bool WasInjected(object instance) =>
        instance is Component { SceneObject: { } owner } component && owner.World.Parts.Get<InjectedComponents>().Contains(component);

    /// <summary>Records that a component of a world has been filled; other instances (services) are filled at every call.</summary>
    public static void MarkInjected(object instance)
    {
        if (instance is Component { SceneObject: { } owner, IsDestroyed: false } component) owner.World.Parts.Get<InjectedComponents>().Add(component);
    }

    private static class DeclaresEquality<T>
    {
        public static readonly bool Value = typeof(IEquatable<T>).IsAssignableFrom(typeof(T));
    }
}
