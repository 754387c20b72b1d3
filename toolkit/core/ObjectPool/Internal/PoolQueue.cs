namespace NoloTool.ObjectPool.Internal;

/// <summary>
/// Pooled objects in the order they came back, oldest first: a ring of slots that grows and never shrinks. The slots
/// are structs, so storing an object is a plain reference store; an object array would check on every store that
/// the object suits the array's element type.
/// </summary>
internal class PoolQueue
{
    private Slot[] _slots = new Slot[4];
    private int _head;
    private int _count;

    public int Count => _count;

    public void Enqueue(object obj)
    {
        var slots = _slots;
        if (_count == slots.Length)
        {
            Grow();
            slots = _slots;
        }
        var tail = _head + _count;
        if (tail >= slots.Length) tail -= slots.Length;
        slots[tail].Value = obj;
        _count++;
    }

    /// <summary>Takes out the oldest object; the queue must not be empty.</summary>
    public object Dequeue()
    {
        var slots = _slots;
        var head = _head;
        var obj = slots[head].Value!;
        slots[head].Value = null;
        head++;
        _head = head == slots.Length ? 0 : head;
        _count--;
        return obj;
    }

    /// <summary>The oldest object, left in place; the queue must not be empty.</summary>
    public object Peek() => _slots[_head].Value!;

    /// <summary>The objects, oldest first.</summary>
    public List<object> ToList()
    {
        var list = new List<object>(_count);
        for (var i = 0; i < _count; i++) list.Add(_slots[(_head + i) % _slots.Length].Value!);
        return list;
    }

    public void Clear()
    {
        Array.Clear(_slots);
        _head = 0;
        _count = 0;
    }

    private void Grow()
    {
        var grown = new Slot[_slots.Length * 2];
        for (var i = 0; i < _count; i++) grown[i] = _slots[(_head + i) % _slots.Length];
        _slots = grown;
        _head = 0;
    }

    private struct Slot
    {
        public object? Value;
    }
}
