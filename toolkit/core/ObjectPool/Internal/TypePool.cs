using System.Runtime.CompilerServices;

namespace NoloTool.ObjectPool.Internal;

/// <summary>
/// The pooled objects of one type (or, in a keyed pool, its one key table), and whether they want to hear when they
/// are fetched and recycled.
/// </summary>
internal sealed class TypePool : PoolQueue
{
    /// <summary>Set by the first keyed recycle: the queue then holds a <see cref="SubPoolTable"/>.</summary>
    public bool IsKeyed;

    // A pool nearly always holds one runtime type: remembering the last one's answer spares the interface test.
    private Type? _lastType;
    private bool _lastNotifies;

    public object Fetched(object obj)
    {
        if (Notifies(obj)) Unsafe.As<IObjectDispose>(obj).OnFetch();
        return obj;
    }

    public void Recycling(object obj)
    {
        if (Notifies(obj)) Unsafe.As<IObjectDispose>(obj).OnRecycle();
    }

    private bool Notifies(object obj)
    {
        var type = obj.GetType();
        if (ReferenceEquals(type, _lastType)) return _lastNotifies;
        _lastType = type;
        _lastNotifies = obj is IObjectDispose;
        return _lastNotifies;
    }
}
