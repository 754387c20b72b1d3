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

    private sealed class SetClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; }

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
