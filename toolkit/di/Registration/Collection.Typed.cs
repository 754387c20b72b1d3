using System.Runtime.CompilerServices;
using NoloTool.DI.Internal;

namespace NoloTool.DI;

// Requests that name their type (GetService<T>), as the game makes them: each type has a slot, numbered once for the
// process, where the container keeps what the first request learned. A singleton's slot holds the instance the root
// scope cached, so a later request costs a thread check and an array read; a transient's holds its call site, whose
// prepared accessor builds it without finding the call site again. The result is what GetService gives.
public partial class Collection
{
    private readonly int _ownerThreadId;
    private object?[] _typedInstances = [];
    private ServiceCallSite?[] _typedCallSites = [];

    /// <summary>The instance for <typeparamref name="T"/> through the root scope, as <c>GetService(TypeKey.Of&lt;T&gt;())</c> gives it.</summary>
    /// <exception cref="ServiceContainerException">The type was never registered, or the request comes from a thread other than the container's.</exception>
    /// <exception cref="InvalidCastException">What is registered under the type is not a <typeparamref name="T"/>.</exception>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal T? GetServiceOf<T>()
    {
        var slot = TypedSlot<T>.Index;
        var instances = _typedInstances;
        // Another thread goes the way that refuses it.
        if ((uint)slot < (uint)instances.Length && instances[slot] is { } instance && Environment.CurrentManagedThreadId == _ownerThreadId)
        {
            // Only an instance that passed the type test below is kept in a slot.
            return typeof(T).IsValueType ? (T)instance : Unsafe.As<object, T>(ref instance);
        }
        return GetServiceOfSlow<T>(slot);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private T? GetServiceOfSlow<T>(int slot)
    {
        var root = _serviceProviderEngine.Root;
        var callSites = _typedCallSites;
        object? instance;
        if ((uint)slot < (uint)callSites.Length && callSites[slot] is { Accessor: { } accessor } && Environment.CurrentManagedThreadId == _ownerThreadId)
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
        if (!type.IsInstanceOfType(instance)) return;
        if (root.TryGetCached(type, out var cached) && ReferenceEquals(cached, instance))
        {
            Grow(ref _typedInstances, slot)[slot] = instance;
            return;
        }
        if (_serviceProviderEngine.CallSiteFactory.GetCallSite(type) is { Cache.Location: CallSiteResultCacheLocation.Dispose, Accessor: ConstructorAccessor } callSite)
            Grow(ref _typedCallSites, slot)[slot] = callSite;
    }

    private static TItem[] Grow<TItem>(ref TItem[] items, int slot)
    {
        if (slot >= items.Length) Array.Resize(ref items, Math.Max(slot + 1, Math.Max(8, items.Length * 2)));
        return items;
    }

    private void ForgetTyped()
    {
        _typedInstances = [];
        _typedCallSites = [];
    }
}
