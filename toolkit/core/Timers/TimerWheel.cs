using System.Globalization;
using System.Text;
using NoloTool.Debug;

namespace NoloTool.SmallTools;

/// <summary>
/// One wheel of the timer: a ring of slots, each <see cref="Tick"/> milliseconds of wall clock wide. Its update fires
/// the slots the clock has passed and, once per revolution, tells <see cref="onComplete"/> so the next coarser
/// wheel can advance.
/// </summary>
public sealed class TimerWheel
{
    private static readonly CompositeFormat PlacementFormat = CompositeFormat.Parse(" 计时 : {0}  , target : {1} , current :  {2}");

    private readonly List<TimerTaskInfo>[] _timerTaskSlots;
    private readonly Queue<TimerTaskInfo> _removeQueue = new();
    private readonly int _slotLength;
    private int _count;
    private readonly Func<long> _clock;
    private int _currentIndex;
    private int _lastIndex;

    // The wheel's position at its last update in whole ticks since the epoch. Counting in absolute ticks rather than
    // slots keeps a long gap between updates (a paused game) from losing whole revolutions.
    private long _lastTick;

    /// <summary>Called once per revolution with this wheel.</summary>
    public Action<TimerWheel>? onComplete;

    /// <summary>Slots advanced since the last revolution.</summary>
    public float index;

    /// <summary>Makes a wheel of <paramref name="slotLength"/> slots of <paramref name="tick"/> milliseconds on the given clock.</summary>
    public TimerWheel(int wheelIndex, int slotLength, int tick, Func<long> clock)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(wheelIndex);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(slotLength);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tick);
        ArgumentNullException.ThrowIfNull(clock);
        Index = wheelIndex;
        Tick = tick;
        _slotLength = slotLength;
        _clock = clock;
        _timerTaskSlots = new List<TimerTaskInfo>[slotLength];
        for (var i = 0; i < slotLength; i++) _timerTaskSlots[i] = new List<TimerTaskInfo>();
        _lastTick = clock() / tick;
        _lastIndex = (int)(_lastTick % slotLength);
        _currentIndex = _lastIndex;
    }

    /// <summary>The wheel's number, 0 (finest) upwards.</summary>
    public int Index { get; }

    /// <summary>Milliseconds per slot.</summary>
    public int Tick { get; }

    /// <summary>The number of slots.</summary>
    public int SlotLength => _slotLength;

    /// <summary>The clock's slot at the last update.</summary>
    public int CurrentIndex => _currentIndex;

    /// <summary>How many delays this wheel holds.</summary>
    public int Count => _count;

    /// <summary>True while this wheel holds the delay; looks through every slot.</summary>
    public bool Contains(long id) => SlotOf(id) >= 0;

    /// <summary>How many delays wait in one slot.</summary>
    public int GetSlotCount(int slot) => _timerTaskSlots[slot].Count;

    /// <summary>Advances to the clock and fires every slot passed since the last update, handing due delays to <paramref name="action"/>.</summary>
    public void Update(Action<TimerTaskInfo, int> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var now = _clock();
        var tick = now / Tick;
        var current = (int)(tick % _slotLength);
        // A clock set backwards moves nothing; the wheel just follows it.
        var advanced = Math.Max(tick - _lastTick, 0L);
        var passed = (int)Math.Min(advanced, _slotLength);
        var revolution = advanced > 0 && tick / _slotLength != _lastTick / _slotLength;
        _currentIndex = current;
        index += passed;
        // The coarser wheel advances when this one wraps past its last slot, so its slots turn on their own
        // boundaries; it reads the clock itself, so one call catches up however many revolutions passed.
        if (revolution)
        {
            onComplete?.Invoke(this);
            index = current;
        }
        _lastIndex = current;
        _lastTick = tick;

        // Every slot from the current one back to the one of the last update, across the wrap-around and past
        // empty slots; a full revolution or more visits each slot once.
        var slots = Math.Min(passed + 1, _slotLength);
        for (var k = 0; k < slots; k++)
        {
            var slot = current - k;
            if (slot < 0) slot += _slotLength;
            FireSlot(slot, now, tick, action);
        }
    }

    /// <summary>Stores a delay in the slot of its due time (never behind the wheel's position).</summary>
    public void AddToTimerWheel(TimerTaskInfo timerTaskInfo) => Place(timerTaskInfo, Log.WritesDebug);

    /// <summary>
    /// Stores a delay as <see cref="AddToTimerWheel"/> does and gives the slot it went to; the caller says whether the
    /// placement line is wanted, so a batch of placements asks the log once.
    /// </summary>
    internal int Place(in TimerTaskInfo timerTaskInfo, bool writeDebugLine)
    {
        var fireTick = Math.Max(FireTick(timerTaskInfo.Time), _lastTick);
        var slot = (int)(fireTick % _slotLength);
        // Formatting costs more than placing; the line is built only when some log channel will write it.
        if (writeDebugLine)
            Log.Debug(string.Format(CultureInfo.InvariantCulture, PlacementFormat, timerTaskInfo.Time - _clock(), slot, _currentIndex));
        var list = _timerTaskSlots[slot];
        var placed = timerTaskInfo;
        placed.index = list.Count;
        placed.Slot = slot;
        list.Add(placed);
        _count++;
        return slot;
    }

    /// <summary>Takes a delay out of its slot; false when this wheel does not hold it. Looks through every slot.</summary>
    public bool RemoTimerTask(long id)
    {
        var slot = SlotOf(id);
        return slot >= 0 && Remove(id, slot);
    }

    /// <summary>Takes a delay out of the slot it was placed in; false when the slot does not hold it.</summary>
    internal bool Remove(long id, int slot)
    {
        var list = _timerTaskSlots[slot];
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id != id) continue;
            list.RemoveAt(i);
            _count--;
            return true;
        }
        return false;
    }

    /// <summary>
    /// True when a delay due at <paramref name="time"/> should leave this wheel at <paramref name="now"/>: the finest
    /// wheel at the due millisecond, a coarser one when the due time's slot has begun.
    /// </summary>
    public bool IsDue(long time, long now) => Index == 0 ? time <= now : FireTick(time) <= now / Tick;

    /// <summary>Empties the wheel, appending every delay it held to <paramref name="removed"/>.</summary>
    public void Clear(List<TimerTaskInfo> removed)
    {
        foreach (var list in _timerTaskSlots)
        {
            removed.AddRange(list);
            list.Clear();
        }
        _count = 0;
    }

    private long FireTick(long time) => time / Tick;

    /// <summary>The slot that holds a delay, or -1 when this wheel does not hold it.</summary>
    internal int SlotOf(long id)
    {
        for (var slot = 0; slot < _slotLength; slot++)
        {
            foreach (var entry in _timerTaskSlots[slot])
            {
                if (entry.Id == id) return slot;
            }
        }
        return -1;
    }

    private void FireSlot(int slot, long now, long tick, Action<TimerTaskInfo, int> action)
    {
        var list = _timerTaskSlots[slot];
        var count = list.Count;
        if (count == 0) return;
        // Delays of later revolutions share the slot and stay. Due ones leave the slot before any is handled, so a
        // handler may add or cancel delays (also in this slot) without upsetting the walk.
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var entry = list[i];
            var due = entry.Id != 0 && (Index == 0 ? entry.Time <= now : FireTick(entry.Time) <= tick);
            if (due)
            {
                _removeQueue.Enqueue(entry);
                _count--;
            }
            else
            {
                list[kept++] = entry;
            }
        }
        if (kept < count) list.RemoveRange(kept, count - kept);
        while (_removeQueue.TryDequeue(out var entry)) action(entry, Index);
    }
}
