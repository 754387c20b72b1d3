using System.Diagnostics.CodeAnalysis;
using NoloTool.AM.Internal;
using NoloTool.DI;

namespace NoloTool.AM.Base;

/// <summary>The audio subsystem's view of the toolkit's object pool: it remembers which types went through it, so it can release them all.</summary>
public sealed class AudioPool : IObjectPool
{
    private readonly HashSet<TypeKey> _types = new();

    internal AudioPool()
    {
    }

    /// <summary>The audio pool of the current world.</summary>
    public static AudioPool Instance => AudioContext.Current.Pool;

    /// <summary>Takes the oldest idle <typeparamref name="T"/> (under the key, when one is given), or none.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Callers hold the audio pool as an object; it forwards to the shared pool.")]
    public T? FetchObject<T>(object? referenceKey = null) where T : class => AppBase.ObjectPool.FetchObject<T>(referenceKey);

    /// <summary>Hands an object back to the pool of <typeparamref name="T"/>; its recycle step runs before it is filed.</summary>
    public void RecycleObject<T>(T obj, object? referenceKey = null) where T : class => RecycleObject(TypeKey.Of<T>(), obj, referenceKey);

    internal void RecycleObject(TypeKey type, object obj, object? referenceKey)
    {
        _types.Add(type);
        AppBase.ObjectPool.RecycleObject(type, obj, referenceKey);
    }

    /// <summary>The number of idle <typeparamref name="T"/> pooled without a key.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Callers hold the audio pool as an object; it forwards to the shared pool.")]
    public int GetLength<T>() => AppBase.ObjectPool.GetObjectPoolLength<T>();

    /// <summary>Drops every idle object of the type, telling each it is disposed.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Callers hold the audio pool as an object; it forwards to the shared pool.")]
    public void ReleaseObject(Type type) => AppBase.ObjectPool.ReleaseObject(TypeKey.Of(type));

    /// <summary>Releases every type that went through this pool.</summary>
    public void Dispose()
    {
        foreach (var type in _types) AppBase.ObjectPool.ReleaseObject(type);
        _types.Clear();
    }
}
