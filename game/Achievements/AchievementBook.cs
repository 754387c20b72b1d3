using Engine.Storage;

namespace Game.Achievements;

/// <summary>
/// Which achievements the player has earned, kept in the save ("Achievement.FirstRow": 1 and so on). Each is earned
/// once: <see cref="Earned"/> is raised the first time only.
/// </summary>
public sealed class AchievementBook
{
    private const string KeyPrefix = "Achievement.";

    private readonly IKeyValueStore _store;

    public AchievementBook(IKeyValueStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Raised when an achievement is earned for the first time.</summary>
    public event Action<Achievement>? Earned;

    public bool IsEarned(Achievement achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        return _store.GetInt(KeyPrefix + achievement.Id) > 0;
    }

    /// <summary>How many of <see cref="Achievement.All"/> are earned.</summary>
    public int EarnedCount => Achievement.All.Count(IsEarned);

    /// <summary>Earns <paramref name="achievement"/>; true the first time, false when it was earned already.</summary>
    public bool Earn(Achievement achievement)
    {
        if (IsEarned(achievement)) return false;
        _store.SetInt(KeyPrefix + achievement.Id, 1);
        Earned?.Invoke(achievement);
        return true;
    }

    /// <summary>Earns what a game's numbers now reach: a cleared row, the combos, the points.</summary>
    public void Reached(int rows, int combo, int score)
    {
        if (rows > 0) Earn(Achievement.FirstRow);
        if (combo >= 3) Earn(Achievement.Combo3);
        if (combo >= 5) Earn(Achievement.Combo5);
        if (score >= 100) Earn(Achievement.Points100);
        if (score >= 1000) Earn(Achievement.Points1000);
    }
}
