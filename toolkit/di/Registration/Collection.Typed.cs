using System.Runtime.CompilerServices;
using NoloTool.DI.Internal;

namespace NoloTool.DI;

// Requests that name their type (GetService<T>), as the game makes them: each type has a slot, numbered once for the
// process, where the container keeps what the first request learned. A singleton's slot holds the instance the root
// scope cached, so a later request costs a thread check and an array read; a transient's holds its call site, whose
// prepared accessor builds it without finding the call site again, or, where the generated module wrote one, a direct
// construction that asks this container for each parameter by type. The result is what GetService gives.
public partial class Collection
{
    // The thread itself rather than its number: reading the current thread inlines, asking for its number is a call.
    private readonly Thread _ownerThread;
    // What a typed request reads first, side by side in one entry per slot: one bounds check, one cache line.
    private TypedEntry[] _typed = [];
    private ServiceCallSite?[] _typedCallSites = [];

    // Direct constructions count on the classes they build having no field injectors: one registered later (a module
    // registered after the first requests) sends every typed request the long way once more.
    private int _injectorVersion = InjectBake.InjectorVersion;

    /// <summary>The instance for <typeparamref name="T"/> through the root scope, as <c>GetService(TypeKey.Of&lt;T&gt;())</c> gives it.</summary>
    /// <exception cref="ServiceContainerException">The type was never registered, or the request comes from a thread other than the container's.</exception>
    /// <exception cref="InvalidCastException">What is registered under the type is not a <typeparamref name="T"/>.</exception>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal T? GetServiceOf<T>() =>
        // Another thread goes the way that refuses it.
        ReferenceEquals(Thread.CurrentThread, _ownerThread) ? GetServiceOnOwnThread<T>() : GetServiceOfSlow<T>(TypedSlot<T>.Index);

    /// <summary>
    /// <see cref="GetServiceOf{T}"/> once the caller knows it runs on the container's thread: a direct construction,
    /// which only a typed request that checked the thread calls, asks for its parameters this way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal T? GetServiceOnOwnThread<T>()
    {
        var slot = TypedSlot<T>.Index;
        var typed = _typed;
        if ((uint)slot < (uint)typed.Length)
        {
            ref var entry = ref typed[slot];
            if (entry.Instance is { } instance)
            {
                // Only an instance that passed the type test in Remember is kept in a slot.
                return typeof(T).IsValueType ? (T)instance : Unsafe.As<object, T>(ref instance);
            }
            if (entry.Direct is { } construction && _injectorVersion == InjectBake.InjectorVersion)
            {
                // A direct construction always builds the one class whose first instance passed that test, and never none.
                var made = construction(this)!;
                return typeof(T).IsValueType ? (T)made : Unsafe.As<object, T>(ref made);
            }
        }
        return GetServiceOfSlow<T>(slot);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private T? GetServiceOfSlow<T>(int slot)
    {
        var root = _serviceProviderEngine.Root;
        if (_injectorVersion != InjectBake.InjectorVersion) ForgetTyped();
        var callSites = _typedCallSites;
        object? instance;
        if ((uint)slot < (uint)callSites.Length && callSites[slot] is { Accessor: { } accessor } && ReferenceEquals(Thread.CurrentThread, _ownerThread))
        {
            instance = _serviceProviderEngine.Realize(accessor, root);
        }
        else
        {
            var type = TypeKey.Of<T>();
            instance = root.GetService(type);
            Remember(slot, type, root, instance);
        }
        return instance switch
        {
            null => default,
            T typed => typed,
            _ => throw ServiceProviderServiceExtensions.WrongType<T>(instance),
        };
    }

    // A singleton (or a scoped service asked of the root) is the instance the root cached; a service built anew
    // for each request keeps its call site, whose accessor the engine prepared.
    private void Remember(int slot, TypeKey type, ServiceProviderScope root, object? instance)
    {
        if (!type.IsInstanceOfType(instance) || _serviceProviderEngine.CallSites.GetCallSite(type) is not { } callSite) return;
        // Only from the second request on: a type asked for once (most of start-up) costs no slots.
        if (++callSite.TypedRequests < 2) return;
        if (root.TryGetCached(type, out var cached) && ReferenceEquals(cached, instance))
        {
            Grow(ref _typed, slot)[slot].Instance = instance;
            return;
        }
        if (callSite is not ConstructorCallSite { Cache.Location: CallSiteResultCacheLocation.Dispose, Accessor: ConstructorAccessor } constructor) return;
        Grow(ref _typedCallSites, slot)[slot] = constructor;
        if (DirectOf(constructor, root, new HashSet<ServiceCallSite>(ReferenceEqualityComparer.Instance)) is { } direct) Grow(ref _typed, slot)[slot].Direct = direct;
    }

    // The direct construction of a transient service when it builds what the engine would: one constructor (so no
    // other can be chosen later), no keys, no field injector anywhere below it, and every parameter a singleton the
    // root holds already or a transient of the same kind, without a cycle. None otherwise: the engine builds it.
    private Func<Collection, object?>? DirectOf(ConstructorCallSite callSite, ServiceProviderScope root, HashSet<ServiceCallSite> visiting)
    {
        var constructor = callSite.GetCurrentConstructor;
        if (callSite.Cache.Location != CallSiteResultCacheLocation.Dispose || !callSite.CachesByType || callSite.ConstructorInfos.Count != 1 || constructor.Details is not null)
            return null;
        if (InjectBake.GetFieldMethodPropertyInject(callSite.ImplementationType.FullName) is not null) return null;
        if (!InjectBake.TryGetDirectConstruction(callSite.ImplementationType, out var direct, out var builtInline) || !visiting.Add(callSite)) return null;
        foreach (var inline in builtInline)
        {
            // Built inline with its own constructor, so only where a request for it would build just that.
            if (_serviceProviderEngine.CallSiteFactory.GetCallSite(inline) is not ConstructorCallSite inner || !ReferenceEquals(inner.ImplementationType, inline)
                || DirectOf(inner, root, new HashSet<ServiceCallSite>(ReferenceEqualityComparer.Instance)) is null)
                return null;
        }
        foreach (var parameter in constructor.ParameterTypes ?? [])
        {
            var parameterCallSite = _serviceProviderEngine.CallSiteFactory.GetCallSite(parameter);
            if (parameterCallSite is null || ReferenceEquals(parameter, BakeVisitor.ProviderType)) return null;
            if (parameterCallSite is { CachesByType: true, Cache.Location: CallSiteResultCacheLocation.Root or CallSiteResultCacheLocation.Scope } && root.TryGetCached(parameter, out _)) continue;
            if (parameterCallSite is ConstructorCallSite inner && DirectOf(inner, root, visiting) is not null) continue;
            return null;
        }
        return direct;
    }

    private static TItem[] Grow<TItem>(ref TItem[] items, int slot)
    {
        if (slot >= items.Length) Array.Resize(ref items, Math.Max(slot + 1, Math.Max(8, items.Length * 2)));
        return items;
    }

    /// <summary>Lets go of everything typed requests remembered: the root scope emptied its cache.</summary>
    internal void ForgetTyped()
    {
        _typed = [];
        _typedCallSites = [];
        _injectorVersion = InjectBake.InjectorVersion;
    }
}
