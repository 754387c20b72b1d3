/*
 * Plays the daily board from the title screen in two harnesses with different machine seeds and
 * one fixed date. Both must deal the same board; the first then makes a move and restarts, while
 * the second stays untouched as the reference for the opening deal.
 */
using Game.Daily;
using Game.Screens;
using Game.Session;
using GameMain.Tests.EndToEnd;

namespace GameMain.Tests.Session;

public sealed class DailyBoardTests
{
    private static readonly DateOnly Day = new(2026, 1, 5);

    /// <summary>The day's board from the title: the date's seed whatever the machine's own, the day on the screen, and the first turn counts the day played.</summary>
    [Fact]
    public void The_daily_board_deals_the_days_lines_on_any_machine_and_counts_the_day()
    {
        int[] machineSeeds = [3, 777];
        // ToArray builds each game once; a lazy query would start new games at every use.
        var boards = machineSeeds.Select(machineSeed =>
        {
            var game = new GameHarness(seed: machineSeed);
            // The clock must be set before the tap, which picks the day to deal.
            game.Session.Clock = new FixedClock(Day);
            game.Tap(game.StartScreen!.DailyBut);
            game.Settle();
            return game;
        }).ToArray();

        Assert.All(boards, game => Assert.Equal(DailyBoard.SeedFor(Day), game.Control.Deal!.Seed));
        Assert.Equal(boards[0].Board.Capture(), boards[1].Board.Capture());
        var played = boards[0];
        Assert.Equal((GameKind.Daily, Day), (played.Session.Kind, played.Session.Day));
        Assert.Equal("Daily board 2026-01-05", played.Find<GameHud>()!.DailyText);

        // Opening the board counts nothing yet; the streak goes from 0 to 1 with the first move.
        Assert.Equal(0, played.Session.Daily.StreakAt(Day));
        KeyPlayer.Make(played, new Game.Bot.MovePlanner().Choose(played.Board)!.Value);
        Assert.Equal(1, played.Session.Daily.StreakAt(Day));
        // A restart deals the same day's board again.
        played.Menus.Pause();
        played.Menus.Restart();
        played.Settle();
        Assert.Equal(GameKind.Daily, played.Session.Kind);
        Assert.Equal(boards[1].Board.Capture().Bricks, played.Board.Capture().Bricks);
    }

    private sealed class FixedClock(DateOnly day) : TimeProvider
    {
        /// <summary>
        /// Noon UTC, with UTC as the local zone, gives the same date wherever the test runs.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(day.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero);

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
