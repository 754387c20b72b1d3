using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using NoloTool.Debug;
using NoloTool.SmallTools.Internal;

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
    private readonly int _slotLength;
    private readonly Func<long> _clock;
    private readonly TickDivider _ticks;
    private int _count;
    private int _currentIndex;
    private int _lastIndex;

    // The wheel's position at its last update in whole ticks since the epoch, and the millisecond that tick began.
    // Counting in absolute ticks rather than slots keeps a long gap between updates (a paused game) from losing
    // whole revolutions; knowing where the tick began lets most updates find the new tick without dividing.
    private long _lastTick;
    private long _lastTickStart;

    // A slot being fired is taken out of the ring and replaced by this spare, so delays placed while it fires land
    // there; afterwards they move back into the slot's own list.
    private List<TimerTaskInfo>? _spare = new();
    private List<TimerTaskInfo>? _firing;
    private int _firingAt;

    // Set when a failing handler left delays in a slot the wheel has moved past; cleared when the wheel is empty.
    private bool _rescued;

    // One bit per slot that holds delays, for wheels of up to 64 slots (every wheel of the timer): a frame that
    // passes only empty slots is found by testing bits rather than reading lists.
    private ulong _occupied;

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
        _ticks = new TickDivider(tick);
        _timerTaskSlots = new List<TimerTaskInfo>[slotLength];
        for (var i = 0; i < slotLength; i++) _timerTaskSlots[i] = new List<TimerTaskInfo>();
        _lastTick = _ticks.TickOf(clock());
        _lastTickStart = _lastTick * tick;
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

    /// <summary>The dispatcher whose wheel this is: it handles the due delays itself, without a delegate between.</summary>
    internal TimerWheelDispatcher? Owner { get; init; }

    /// <summary>
    /// The first moment on the wheel's clock at which an update may have something to do, judged from where the wheel
    /// stood at its last update: in the finest wheel the earliest due time of its current slot, else the start of the
    /// next slot that holds delays; long.MaxValue when it holds none.
    /// </summary>
    internal long NextWorkAt()
    {
        // A slot being fired, or delays a failing handler left behind, are the very next update's work.
        if (_firing is not null || _rescued) return long.MinValue;
        if (_count == 0) return long.MaxValue;
        if (IsOccupied(_lastIndex))
        {
            if (Index != 0) return _lastTickStart;
            var earliest = long.MaxValue;
            foreach (var entry in CollectionsMarshal.AsSpan(_timerTaskSlots[_lastIndex])) earliest = Math.Min(earliest, entry.Time);
            return earliest;
        }
        for (var step = 1; step < _slotLength; step++)
        {
            var slot = _lastIndex + step;
            if (IsOccupied(slot >= _slotLength ? slot - _slotLength : slot)) return _lastTickStart + (long)step * Tick;
        }
        return _lastTickStart;
    }

    /// <summary>When the wheel next passes its last slot, and so advances the next coarser one, judged from its last update.</summary>
    internal long NextRevolutionAt() => _lastTickStart + (long)(_slotLength - _lastIndex) * Tick;

    /// <summary>True while this wheel holds the delay; looks through every slot.</summary>
    public bool Contains(long id) => SlotOf(id) >= 0 || FiringIndexOf(id) >= 0;

    /// <summary>How many delays wait in one slot.</summary>
    public int GetSlotCount(int slot) => _timerTaskSlots[slot].Count;

    /// <summary>Advances to the clock and fires every slot passed since the last update, handing due delays to <paramref name="action"/>.</summary>
    public void Update(Action<TimerTaskInfo, int> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Advance(_clock(), action);
    }

    /// <summary>
    /// Advances to <paramref name="now"/> when that is all an update would do there: the clock stays in the tick of the
    /// last update or moves to the next without finishing a revolution, and the slots it would fire are empty. False,
    /// with nothing changed, when the update has more to do. Most frames end here.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool TryFollow(long now)
    {
        var sinceStart = now - _lastTickStart;
        // Still in the tick of the last update: only its slot could fire.
        if ((ulong)sinceStart < (ulong)Tick) return !IsOccupied(_lastIndex);
        if ((ulong)(sinceStart - Tick) >= (ulong)Tick) return false;
        var current = _lastIndex + 1;
        if (current == _slotLength || IsOccupied(current) || IsOccupied(_lastIndex)) return false;
        _currentIndex = current;
        index += 1;
        _lastIndex = current;
        _lastTick++;
        _lastTickStart += Tick;
        return true;
    }

    /// <summary>
    /// Advances to <paramref name="now"/> and fires the slots passed; due delays go to <paramref name="action"/>, or to
    /// the owning dispatcher when there is none.
    /// </summary>
    internal void Advance(long now, Action<TimerTaskInfo, int>? action)
    {
        if (_count == 0) _rescued = false;
        var tick = NextTick(now);
        // A clock set backwards moves nothing; the wheel just follows it.
        var advanced = Math.Max(tick - _lastTick, 0L);
        var passed = (int)Math.Min(advanced, _slotLength);
        var current = SlotAfter(tick);
        var revolution = advanced >= _slotLength || (advanced > 0 && _lastIndex + advanced >= _slotLength);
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
        _lastTickStart = tick * Tick;

        // Every slot from the current one back to the one of the last update, across the wrap-around and past
        // empty slots; a full revolution or more visits each slot once.
        var slots = Math.Min(passed + 1, _slotLength);
        for (var k = 0; k < slots; k++)
        {
            var slot = current - k;
            if (slot < 0) slot += _slotLength;
            if (IsOccupied(slot)) FireSlot(slot, now, tick, action);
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
        var slot = SlotAfter(Math.Max(_ticks.TickOf(timerTaskInfo.Time), _lastTick));
        // Formatting costs more than placing; the line is built only when some log channel will write it.
        if (writeDebugLine)
            Log.Debug(string.Format(CultureInfo.InvariantCulture, PlacementFormat, timerTaskInfo.Time - _clock(), slot, _currentIndex));
        var list = _timerTaskSlots[slot];
        var placed = timerTaskInfo;
        placed.index = list.Count;
        list.Add(placed);
        _count++;
        if (slot < 64) _occupied |= 1UL << slot;
        return slot;
    }

    /// <summary>Takes a delay out of its slot; false when this wheel does not hold it. Looks through every slot.</summary>
    public bool RemoTimerTask(long id)
    {
        var slot = SlotOf(id);
        if (slot >= 0) return Remove(id, slot);
        return RemoveFiring(id);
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
            if (list.Count == 0) Vacate(slot);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Takes out a delay due at <paramref name="time"/>, looking only where this wheel can hold it: the slot of its
    /// due time, the slot of the wheel's position (a delay placed when already due) and a slot being fired.
    /// </summary>
    internal bool Remove(long id, long time)
    {
        var dueSlot = SlotAfter(_ticks.TickOf(time));
        if (Remove(id, dueSlot) || (_lastIndex != dueSlot && Remove(id, _lastIndex)) || RemoveFiring(id)) return true;
        // Delays left behind by a failing handler stay in the slot they were fired from, wherever that was.
        return _rescued && RemoTimerTask(id);
    }

    /// <summary>
    /// True when a delay due at <paramref name="time"/> should leave this wheel at <paramref name="now"/>: the finest
    /// wheel at the due millisecond, a coarser one when the due time's slot has begun.
    /// </summary>
    public bool IsDue(long time, long now) => Index == 0 ? time <= now : _ticks.TickOf(time) <= _ticks.TickOf(now);

    /// <summary>Empties the wheel, appending every delay it held to <paramref name="removed"/>.</summary>
    public void Clear(List<TimerTaskInfo> removed)
    {
        foreach (var list in _timerTaskSlots)
        {
            removed.AddRange(list);
            list.Clear();
        }
        if (_firing is { } firing)
        {
            for (var i = _firingAt + 1; i < firing.Count; i++)
            {
                if (firing[i].Id != 0) removed.Add(firing[i]);
            }
            firing.Clear();
        }
        _count = 0;
        _occupied = 0;
    }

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

    /// <summary>Visits every delay the wheel holds.</summary>
    internal void ForEach(Action<TimerTaskInfo> visit)
    {
        foreach (var list in _timerTaskSlots)
        {
            foreach (var entry in list) visit(entry);
        }
        if (_firing is { } firing)
        {
            for (var i = _firingAt + 1; i < firing.Count; i++)
            {
                if (firing[i].Id != 0) visit(firing[i]);
            }
        }
    }

    // The tick of the clock at now. Most updates come within the same tick or the next, found without dividing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private long NextTick(long now)
    {
        var sinceStart = now - _lastTickStart;
        if ((ulong)sinceStart < (ulong)Tick) return _lastTick;
        if ((ulong)(sinceStart - Tick) < (ulong)Tick) return _lastTick + 1;
        return _ticks.TickOf(now);
    }

    // The slot of a tick, counted on from the wheel's position when the tick lies within a revolution ahead.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int SlotAfter(long tick)
    {
        var ahead = tick - _lastTick;
        if ((ulong)ahead < (ulong)_slotLength)
        {
            var slot = _lastIndex + (int)ahead;
            return slot >= _slotLength ? slot - _slotLength : slot;
        }
        return (int)(tick % _slotLength);
    }

    private void FireSlot(int slot, long now, long tick, Action<TimerTaskInfo, int>? action)
    {
        var fired = _timerTaskSlots[slot];
        // A delay is due in the finest wheel at its millisecond, in a coarser one when its tick has begun: for the
        // clock's usual (positive) range, when it falls no later than this tick's last millisecond.
        var due = new DueTest(Index == 0 ? now : tick >= 0 ? (tick + 1) * Tick - 1 : long.MinValue, tick, _ticks);
        var first = FirstDue(fired, due);
        // Nothing due yet (the finest wheel's current slot, mid-tick): the slot stays as it is.
        if (first < 0) return;

        // Delays of later revolutions share the slot and go back into it. The fired list leaves the ring first, so
        // a handler may add delays (also in this slot) or cancel any without upsetting the walk: a delay cancelled
        // before its turn has its id cleared, which the walk skips.
        var stand = _spare ?? new List<TimerTaskInfo>();
        _spare = null;
        SetSlot(slot, stand);
        var outerFiring = _firing;
        var outerAt = _firingAt;
        _firing = fired;
        var owner = action is null ? Owner : null;
        var walked = first;
        try
        {
            // Handlers never add to this list; clearing it (the timer destroyed meanwhile) zeroes the ids.
            var entries = CollectionsMarshal.AsSpan(fired);
            for (var i = 0; i < first; i++) stand.Add(entries[i]);
            for (var i = first; i < entries.Length; i++, walked = i)
            {
                _firingAt = i;
                ref var entry = ref entries[i];
                if (entry.Id == 0) continue;
                if (due.IsDue(entry.Time))
                {
                    _count--;
                    if (owner is not null) owner.Handle(in entry, Index, now);
                    else action!(entry, Index);
                }
                else
                {
                    _timerTaskSlots[slot].Add(entry);
                }
            }
        }
        finally
        {
            _firing = outerFiring;
            _firingAt = outerAt;
            Restore(slot, fired, walked);
        }
    }

    // The first entry of the list that is due, or -1.
    private static int FirstDue(List<TimerTaskInfo> list, DueTest due)
    {
        var entries = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i].Id != 0 && due.IsDue(entries[i].Time)) return i;
        }
        return -1;
    }

    // Due at or before the last millisecond that counts; before the epoch (never on a real clock) by dividing.
    private readonly struct DueTest(long lastDue, long tick, TickDivider ticks)
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool IsDue(long time) => lastDue != long.MinValue ? time <= lastDue : ticks.TickOf(time) <= tick;
    }

    // The slot keeps its own list, grown to what this slot holds: what stayed or was added while it fired moves back
    // into it, and the spare is spare again. A handler that threw leaves the delays after it in the slot, for the
    // next update.
    private void Restore(int slot, List<TimerTaskInfo> fired, int walked)
    {
        var stand = _timerTaskSlots[slot];
        if (walked + 1 < fired.Count)
        {
            _rescued = true;
            foreach (var entry in CollectionsMarshal.AsSpan(fired)[(walked + 1)..])
            {
                if (entry.Id != 0) stand.Add(entry);
            }
        }
        fired.Clear();
        if (stand.Count > 0)
        {
            fired.AddRange(CollectionsMarshal.AsSpan(stand));
            stand.Clear();
        }
        SetSlot(slot, fired);
        _spare = stand;
        if (fired.Count == 0) Vacate(slot);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsOccupied(int slot) => _slotLength <= 64 ? (_occupied & (1UL << slot)) != 0 : _timerTaskSlots[slot].Count > 0;

    private void Vacate(int slot)
    {
        if (slot < 64) _occupied &= ~(1UL << slot);
    }

    // The ring is exactly an array of lists, so a list goes in through a plain reference, without the element-type
    // check an array store makes (a list class could have subclasses, an array of them could hide behind this one).
    private void SetSlot(int slot, List<TimerTaskInfo> list)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)slot, (uint)_timerTaskSlots.Length, nameof(slot));
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_timerTaskSlots), slot) = list;
    }

    private int FiringIndexOf(long id)
    {
        if (_firing is not { } firing) return -1;
        for (var i = _firingAt + 1; i < firing.Count; i++)
        {
            if (firing[i].Id == id) return i;
        }
        return -1;
    }

    // A delay cancelled while its slot fires, before its turn: its id is cleared so the walk passes it by.
    private bool RemoveFiring(long id)
    {
        var at = FiringIndexOf(id);
        if (at < 0) return false;
        CollectionsMarshal.AsSpan(_firing)[at].Id = 0;
        _count--;
        return true;
    }
}
