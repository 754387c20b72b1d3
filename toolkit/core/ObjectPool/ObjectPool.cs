using System.Runtime.CompilerServices;
using NoloTool.DI;
using NoloTool.ObjectPool.Internal;

namespace NoloTool.ObjectPool;

/// <summary>
/// Recycled objects kept for reuse by type, and optionally by a reference key within a type. The pool never
/// creates objects: fetching from an empty pool gives none and the caller makes a new one.
/// </summary>
public sealed class ObjectPool : IDisposable
{
    // One queue per type. Used without keys it holds the pooled objects; used with keys it holds exactly one
    // SubPoolTable. The first recycle of a type fixes which. Indexed by the type key's number: a fetch and a recycle
    // read one array slot instead of hashing.
    private readonly TypeKeyTable<TypePool> dicObjectPool = new();

    /// <summary>Takes the oldest pooled object of the type (under the key, when one is given), or none.</summary>
    public object? FetchObject(TypeKey type, object? referenceKey = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (referenceKey is null)
        {
            var pool = GetOrCreatePool(type);
            var taken = TakeKeyless(type, pool);
            return taken is null ? null : pool.Fetched(taken);
        }
        return FetchKeyed(type, referenceKey);
    }

    /// <summary>Takes the oldest pooled <typeparamref name="T"/>, or none.</summary>
    /// <exception cref="InvalidCastException">The pooled object under <typeparamref name="T"/>'s key is of another type.</exception>
    // Inlined into the caller, where T is known: the type key is a constant there, and the fetch step of a sealed
    // record is a direct call instead of a type test and an interface call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? FetchObject<T>(object? referenceKey = null) where T : class
    {
        var type = TypeKey.Of<T>();
        if (referenceKey is not null) return (T?)FetchKeyed(type, referenceKey);
        var taken = TakeKeyless(type, GetOrCreatePool(type));
        if (taken is T typed)
        {
            if (typed is IObjectDispose notified) notified.OnFetch();
            return typed;
        }
        return taken is null ? null : ForeignObject<T>(taken);
    }

    /// <summary>Hands an object back to the keyless pool of the type; none is ignored.</summary>
    // Overloads rather than optional keys: with a default key, RecycleObject(typeKey, obj) would bind to the
    // generic form and pool the type key itself.
    public void RecycleObject(TypeKey type, object? obj) => RecycleObject(type, obj, null);

    /// <summary>Hands an object back to the pool of the type (under the key, when one is given); none is ignored.</summary>
    public void RecycleObject(TypeKey type, object? obj, object? referenceKey)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (obj is null) return;
        if (referenceKey is not null)
        {
            RecycleKeyed(type, obj, referenceKey);
            return;
        }
        var pool = GetOrCreatePool(type);
        CheckKeyless(type, pool);
        pool.Recycling(obj);
        pool.Enqueue(obj);
    }

    /// <summary>Hands a <typeparamref name="T"/> back to its keyless pool.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void RecycleObject<T>(T? obj) where T : class
    {
        if (obj is null) return;
        var type = TypeKey.Of<T>();
        var pool = GetOrCreatePool(type);
        CheckKeyless(type, pool);
        // The object's own runtime type decides, as for the untyped form; for a sealed T it is known here.
        if (obj.GetType() == typeof(T))
        {
            if (obj is IObjectDispose notified) notified.OnRecycle();
        }
        else
        {
            pool.Recycling(obj);
        }
        pool.Enqueue(obj);
    }

    /// <summary>Hands a <typeparamref name="T"/> back to its pool under the key (keyless when none).</summary>
    public void RecycleObject<T>(T? obj, object? referenceKey) where T : class => RecycleObject(TypeKey.Of<T>(), obj, referenceKey);

    /// <summary>How many objects of the type wait in the pool (under the key, when one is given).</summary>
    public int GetObjectPoolLength(TypeKey type, object? referenceKey = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!dicObjectPool.TryGetValue(type, out var pool)) return 0;
        var queue = pool!;
        if (referenceKey is null) return queue.Count;
        if (queue.Count == 0 || queue.Peek() is not SubPoolTable table) return 0;
        return table.TryGetValue(referenceKey, out var keyed) ? keyed.Count : 0;
    }

    /// <summary>How many <typeparamref name="T"/> wait in the pool.</summary>
    public int GetObjectPoolLength<T>(object? referenceKey = null) => GetObjectPoolLength(TypeKey.Of<T>(), referenceKey);

    /// <summary>
    /// Drops every pooled object of the type, after showing them to <paramref name="onReleaseObjectOperation"/>
    /// (in queue order; for a keyed pool the list holds its key table) and telling each one it is disposed.
    /// </summary>
    public void ReleaseObject(TypeKey type, Action<List<object>>? onReleaseObjectOperation = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!dicObjectPool.TryGetValue(type, out var pool)) return;
        var queue = pool!;
        onReleaseObjectOperation?.Invoke(queue.ToList());
        while (queue.Count > 0)
        {
            var element = queue.Dequeue();
            if (element is SubPoolTable table)
            {
                foreach (var keyed in table.Values)
                {
                    while (keyed.Count > 0) (keyed.Dequeue() as IObjectDispose)?.OnDispose();
                }
                table.Clear();
            }
            else
            {
                (element as IObjectDispose)?.OnDispose();
            }
        }
        dicObjectPool.Remove(type);
    }

    /// <summary>Does nothing: the shared pool lives as long as the process.</summary>
    public void Dispose()
    {
    }

    private TypePool GetOrCreatePool(TypeKey type)
    {
        if (dicObjectPool.TryGetValue(type, out var pool)) return pool!;
        return AddPool(type);
    }

    private TypePool AddPool(TypeKey type)
    {
        var pool = new TypePool();
        dicObjectPool.Set(type, pool);
        return pool;
    }

    // The oldest object of a keyless pool, not yet told it is fetched; none when the pool is empty.
    private static object? TakeKeyless(TypeKey type, TypePool pool)
    {
        if (pool.Count == 0) return null;
        if (pool.IsKeyed) throw KeyedMismatch(type);
        return pool.Dequeue();
    }

    private object? FetchKeyed(TypeKey type, object referenceKey)
    {
        var pool = GetOrCreatePool(type);
        if (!pool.IsKeyed || pool.Count == 0 || pool.Peek() is not SubPoolTable table) return null;
        if (!table.TryGetValue(referenceKey, out var keyed))
        {
            keyed = new PoolQueue();
            table.Add(referenceKey, keyed);
        }
        return keyed.Count == 0 ? null : pool.Fetched(keyed.Dequeue());
    }

    private void RecycleKeyed(TypeKey type, object obj, object referenceKey)
    {
        var pool = GetOrCreatePool(type);
        if (pool.Count == 0)
        {
            pool.Enqueue(new SubPoolTable { [referenceKey] = new PoolQueue() });
            pool.IsKeyed = true;
        }
        if (pool.Peek() is not SubPoolTable table)
            throw new InvalidOperationException(
                $"The pool of {type.FullName} holds objects without reference key; recycle {type.FullName} always without a key, or always with one.");
        if (!table.TryGetValue(referenceKey, out var keyed))
        {
            keyed = new PoolQueue();
            table.Add(referenceKey, keyed);
        }
        pool.Recycling(obj);
        keyed.Enqueue(obj);
    }

    // Appending to a keyed pool would put the object beside its table and later hand the table out.
    private static void CheckKeyless(TypeKey type, TypePool pool)
    {
        if (pool.IsKeyed) throw KeyedMismatch(type);
    }

    // An object filed under T's key that is not a T: it has left the pool, so it hears of it, and the caller gets
    // the cast failure it would get from casting the untyped fetch.
    private static T ForeignObject<T>(object taken)
    {
        (taken as IObjectDispose)?.OnFetch();
        return (T)taken;
    }

    private static InvalidOperationException KeyedMismatch(TypeKey type) =>
        new($"The pool of {type.FullName} is kept by reference key; fetch and recycle {type.FullName} with its key.");
}
