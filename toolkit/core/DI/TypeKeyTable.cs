using System.Numerics;
using System.Runtime.CompilerServices;

namespace NoloTool.DI;

/// <summary>
/// A map from type keys to values, stored in an array indexed by <see cref="TypeKey.Id"/>: a request reads one slot
/// instead of hashing. The array spans only the ids it holds (the keys of one module are made together, so their ids
/// lie close). An entry may hold none, which differs from no entry.
/// </summary>
internal sealed class TypeKeyTable<T>
    where T : class
{
    // Marks a slot without entry; boxed none could not be told from a cached none.
    private static readonly object Empty = new();

    private object?[] _slots = [];
    private int _offset;

    /// <summary>The number of entries.</summary>
    public int Count { get; private set; }

    /// <summary>The values of the entries, in id order.</summary>
    public IEnumerable<T?> Values
    {
        get
        {
            foreach (var slot in _slots)
            {
                if (!ReferenceEquals(slot, Empty)) yield return Unsafe.As<T>(slot);
            }
        }
    }

    public bool TryGetValue(TypeKey key, out T? value)
    {
        var slots = _slots;
        var index = key.Id - _offset;
        if ((uint)index < (uint)slots.Length)
        {
            var slot = slots[index];
            if (!ReferenceEquals(slot, Empty))
            {
                value = Unsafe.As<T>(slot);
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
        var index = key.Id - _offset;
        if ((uint)index >= (uint)_slots.Length)
        {
            Cover(key.Id);
            index = key.Id - _offset;
        }
        var added = ReferenceEquals(_slots[index], Empty);
        _slots[index] = value;
        if (added) Count++;
        return added;
    }

    public bool Remove(TypeKey key)
    {
        var index = key.Id - _offset;
        if ((uint)index >= (uint)_slots.Length || ReferenceEquals(_slots[index], Empty)) return false;
        _slots[index] = Empty;
        Count--;
        return true;
    }

    public void Clear()
    {
        Array.Fill(_slots, Empty);
        Count = 0;
    }

    // Grows the array to span the id as well as every id it spans now.
    private void Cover(int id)
    {
        var low = _slots.Length == 0 ? id : Math.Min(id, _offset);
        var high = _slots.Length == 0 ? id : Math.Max(id, _offset + _slots.Length - 1);
        var length = Math.Max(8, (int)BitOperations.RoundUpToPowerOf2((uint)(high - low + 1)));
        var grown = new object?[length];
        Array.Fill(grown, Empty);
        if (_slots.Length > 0) Array.Copy(_slots, 0, grown, _offset - low, _slots.Length);
        _slots = grown;
        _offset = low;
    }
}
