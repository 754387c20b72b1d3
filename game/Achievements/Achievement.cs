namespace Game.Achievements;

/// <summary>Something worth a toast: its key in the save, its title and what earns it.</summary>
public sealed record Achievement(string Id, string Title, string Description)
{
    public static readonly Achievement FirstRow = new("FirstRow", "First row", "Clear a row");
    public static readonly Achievement Combo3 = new("Combo3", "Combo ×3", "Reach a combo of 3");
    public static readonly Achievement Combo5 = new("Combo5", "Combo ×5", "Reach a combo of 5");
    public static readonly Achievement Points100 = new("Points100", "100 points", "Score 100 points in one game");
    public static readonly Achievement Points1000 = new("Points1000", "1,000 points", "Score 1,000 points in one game");
    public static readonly Achievement DailyStreak7 = new("DailyStreak7", "Seven days", "Play the daily board 7 days in a row");
    public static readonly Achievement NoHint = new("NoHint", "On your own", "End a game with a row cleared and no hint");

    /// <summary>Every achievement, in the order the list shows them.</summary>
    public static readonly IReadOnlyList<Achievement> All = [FirstRow, Combo3, Combo5, Points100, Points1000, DailyStreak7, NoHint];
}
