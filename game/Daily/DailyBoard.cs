using System.Globalization;

namespace Game.Daily;

/// <summary>
/// The board of a calendar day: its seed is the date itself (2026-01-05 deals from 20260105), so every player on
/// every machine and build gets the same lines that day.
/// </summary>
public static class DailyBoard
{
    /// <summary>The seed of the day's board.</summary>
    public static int SeedFor(DateOnly day) => day.Year * 10_000 + day.Month * 100 + day.Day;

    /// <summary>The day as the game writes it ("2026-01-05").</summary>
    public static string Name(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The player's calendar day now, in their time zone.</summary>
    public static DateOnly Today(TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return DateOnly.FromDateTime(clock.GetLocalNow().DateTime);
    }
}
