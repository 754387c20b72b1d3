using System.Numerics;

namespace NoloTool.DI.Internal;

/// <summary>
/// A map from type keys to values, stored in an array indexed by <see cref="TypeKey.Id"/>: a request reads one slot
/// instead of hashing. An entry may hold none, which differs from no entry.
/// </summary>
internal sealed class TypeKeyTable<T>
    where T : class
{
    // Marks a slot without entry; boxed none could not be told from a cached none.
    private static readonly object Empty = new();

    private object?[] _slots = [];

    /// <summary>The number of entries.</summary>
    public int Count { get; private set; }

    public bool TryGetValue(TypeKey key, out T? value)
    {
        var slots = _slots;
        var id = key.Id;
        if ((uint)id < (uint)slots.Length)
        {
            var slot = slots[id];
            if (!ReferenceEquals(slot, Empty))
            {
                value = (T?)slot;
                return true;
            }
        }
        value = null;
        return false;
    }

    public bool ContainsKey(TypeKey key) => TryGetValue(key, out _);

    /// <summary>Adds or replaces the entry; true when the key had none before.</summary>
    public bool Set(TypeKey key, T? value)
    {
        var id = key.Id;
        if (id >= _slots.Length) Grow(id);
        var added = ReferenceEquals(_slots[id], Empty);
        _slots[id] = value;
        if (added) Count++;
        return added;
    }

    public bool Remove(TypeKey key)
    {
        var id = key.Id;
        if ((uint)id >= (uint)_slots.Length || ReferenceEquals(_slots[id], Empty)) return false;
        _slots[id] = Empty;
        Count--;
        return true;
    }

    public void Clear()
    {
        Array.Fill(_slots, Empty);
        Count = 0;
    }

    private void Grow(int id)
    {
        var length = Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)id + 1));
        var grown = new object?[length];
        Array.Fill(grown, Empty);
        Array.Copy(_slots, grown, _slots.Length);
        _slots = grown;
    }
}
