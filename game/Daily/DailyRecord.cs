using Engine.Storage;

namespace Game.Daily;

/// <summary>
/// The daily board's numbers in the save: the last day it was played ("DailyDay", days since 0001-01-01), that day's
/// best ("DailyBest") and how many days in a row it has been played up to then ("DailyStreak").
/// </summary>
public sealed class DailyRecord
{
    public const string DayKey = "DailyDay";
    public const string BestKey = "DailyBest";
    public const string StreakKey = "DailyStreak";

    private readonly IKeyValueStore _store;

    public DailyRecord(IKeyValueStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>The best score on <paramref name="day"/>'s board; 0 when it was not played that day.</summary>
    public int BestOf(DateOnly day) => LastDay == day.DayNumber ? Math.Max(0, _store.GetInt(BestKey)) : 0;

    /// <summary>Days in a row played up to <paramref name="today"/>: still counting when the last one was today or yesterday, else 0.</summary>
    public int StreakAt(DateOnly today)
    {
        var last = LastDay;
        return last == today.DayNumber || last == today.DayNumber - 1 ? Math.Max(0, _store.GetInt(StreakKey)) : 0;
    }

    /// <summary>Counts <paramref name="day"/> as played (its first finished turn); returns the streak it makes.</summary>
    public int Played(DateOnly day)
    {
        var last = LastDay;
        if (last == day.DayNumber) return Math.Max(1, _store.GetInt(StreakKey));
        // A day played after a later one (the clock went back) starts the count again rather than trusting either.
        var streak = last == day.DayNumber - 1 ? SaturatingIncrement(_store.GetInt(StreakKey)) : 1;
        _store.SetInt(StreakKey, streak);
        _store.SetInt(BestKey, 0);
        _store.SetInt(DayKey, day.DayNumber);
        return streak;
    }

    /// <summary>A daily game of <paramref name="day"/> ended at <paramref name="score"/>; true when it is the day's new best.</summary>
    public bool Finished(DateOnly day, int score)
    {
        if (LastDay != day.DayNumber) Played(day);
        if (score <= _store.GetInt(BestKey)) return false;
        _store.SetInt(BestKey, score);
        return true;
    }

    private int LastDay => _store.HasKey(DayKey) ? _store.GetInt(DayKey) : int.MinValue;

    private static int SaturatingIncrement(int value) => value < 1 ? 1 : value == int.MaxValue ? value : value + 1;
}
