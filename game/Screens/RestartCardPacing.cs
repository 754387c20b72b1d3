using Engine.Storage;
using NoloTool.DI;

namespace Game.Screens;

/// <summary>
/// How often Play again shows the thank-you card before the next game: never in a new player's first games, then at
/// most once every few games and every few minutes, so that the card stays a thank-you and not a toll on every restart.
/// The last card is kept in the save, so closing and opening the game does not make the next restart its turn.
/// </summary>
[Service(ServiceLifetime.Singleton)]
public sealed class RestartCardPacing
{
    /// <summary>Games a player finishes before the card is ever shown.</summary>
    public const int FirstGamesWithout = 4;

    /// <summary>Games finished between two cards, at least.</summary>
    public const int GamesBetween = 3;

    /// <summary>Time between two cards, at least.</summary>
    public static readonly TimeSpan TimeBetween = TimeSpan.FromMinutes(5);

    /// <summary>The save's keys: the games finished and the minute (since 1970, UTC) at the last card.</summary>
    public const string ShownAtGamesKey = "HouseCard.ShownAtGames";

    public const string ShownAtMinuteKey = "HouseCard.ShownAtMinute";

    private int? _shownAtGames;
    private DateTimeOffset _shownAt;

    /// <summary>The clock the minutes are counted on; the system's unless a test sets its own.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The save the last card is kept in; without one it is remembered for this run only.</summary>
    public IKeyValueStore? Store { get; set; }

    /// <summary>
    /// True when the card may show at a restart after <paramref name="gamesPlayed"/> finished games (the one just
    /// over included); a true answer counts as shown.
    /// </summary>
    public bool TakeTurn(int gamesPlayed)
    {
        if (gamesPlayed < FirstGamesWithout) return false;
        var now = Clock.GetUtcNow();
        if (_shownAtGames is null && Store is { } saved && saved.HasKey(ShownAtGamesKey))
        {
            _shownAtGames = saved.GetInt(ShownAtGamesKey);
            _shownAt = DateTimeOffset.FromUnixTimeSeconds(saved.GetInt(ShownAtMinuteKey) * 60L);
        }
        if (_shownAtGames is { } games && (gamesPlayed - games < GamesBetween || now - _shownAt < TimeBetween)) return false;
        _shownAtGames = gamesPlayed;
        _shownAt = now;
        if (Store is { } store)
        {
            store.SetInt(ShownAtGamesKey, gamesPlayed);
            store.SetInt(ShownAtMinuteKey, (int)(now.ToUnixTimeSeconds() / 60));
        }
        return true;
    }
}
