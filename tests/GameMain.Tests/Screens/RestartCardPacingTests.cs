using Game.Screens;

namespace GameMain.Tests.Screens;

public sealed class RestartCardPacingTests
{
    /// <summary>
    /// Restarts as "games finished:minutes since the first" and whether each shows the card (+) or not (-): never in
    /// the first games, then at most once every few games and every few minutes, whichever comes later.
    /// </summary>
    [Theory]
    [InlineData("1:1 2:2 3:3 4:4 5:5", "---+-")]
    [InlineData("4:0 5:1 6:2 7:3 8:6", "+---+")]
    [InlineData("4:0 5:10 6:20 7:30", "+--+")]
    [InlineData("4:0 7:5", "++")]
    [InlineData("4:0 7:4.9", "+-")]
    [InlineData("120:0 121:0 122:30 123:30", "+--+")]
    public void The_card_shows_after_the_first_games_and_then_only_every_few_games_and_minutes(string restarts, string expected)
    {
        var clock = new SetClock();
        var pacing = new RestartCardPacing { Clock = clock };
        var shown = new List<char>();
        foreach (var restart in restarts.Split(' '))
        {
            var parts = restart.Split(':');
            clock.Now = DateTimeOffset.UnixEpoch + TimeSpan.FromMinutes(double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            shown.Add(pacing.TakeTurn(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture)) ? '+' : '-');
        }
        Assert.Equal(expected, new string([.. shown]));
    }

    /// <summary>
    /// The last card is kept in the save: the next run of the game (a new pacing on the same save) waits out the same
    /// games and minutes instead of showing the card at its first restart.
    /// </summary>
    [Theory]
    [InlineData(5, 1.0, false)]
    [InlineData(8, 1.0, false)]
    [InlineData(5, 6.0, false)]
    [InlineData(8, 6.0, true)]
    public void The_last_card_is_remembered_from_one_run_to_the_next(int gamesPlayed, double minutesLater, bool shows)
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        var clock = new SetClock { Now = DateTimeOffset.UnixEpoch + TimeSpan.FromDays(20_000) };
        Assert.True(new RestartCardPacing { Clock = clock, Store = store }.TakeTurn(4));

        clock.Now += TimeSpan.FromMinutes(minutesLater);
        Assert.Equal(shows, new RestartCardPacing { Clock = clock, Store = store }.TakeTurn(gamesPlayed));
    }

    private sealed class SetClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; }

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
