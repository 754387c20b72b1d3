using Engine.Storage;
using Game.Achievements;
using Game.Daily;
using Game.Score;
using Game.Session;

namespace GameMain.Tests.Session;

public sealed class RecordTests
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private static HighScore Game(long id, int score, int minutes = 0) => new(id, score, Rows: score / 10, BestCombo: 1, Noon.AddMinutes(minutes), GameKind.Classic, null, null);

    [Fact]
    public void The_table_keeps_the_ten_best_best_first_the_earlier_of_a_tie_above_and_one_entry_per_game()
    {
        var table = new HighScoreTable();
        int[] scores = [50, 80, 50, 10, 90, 30, 70, 20, 60, 40];
        var places = scores.Select((score, i) => table.Record(Game(i + 1, score, i))).ToArray();

        Assert.Equal([1, 1, 3, 4, 1, 5, 3, 7, 4, 7], places);
        Assert.Equal([90, 80, 70, 60, 50, 50, 40, 30, 20, 10], table.Entries.Select(e => e.Score));
        // Of the two 50s the one reached first stays above.
        Assert.Equal([1L, 3L], table.Entries.Where(e => e.Score == 50).Select(e => e.GameId));

        // An eleventh game below them all is not kept; an equal one to the last is below it, so not kept either.
        Assert.Equal(0, table.Record(Game(11, 5, 11)));
        Assert.Equal(0, table.Record(Game(12, 10, 12)));
        // A game that went on after a Continue keeps one entry, raised to its final score.
        Assert.Equal(2, table.Record(Game(1, 85, 13)));
        Assert.Single(table.Entries, e => e.GameId == 1);
        Assert.Equal([90, 85, 80, 70, 60, 50, 40, 30, 20, 10], table.Entries.Select(e => e.Score));

        // Read back from a file in any order, the table sorts itself the same way.
        var read = new HighScoreTable();
        read.Load(table.Entries.Reverse());
        Assert.Equal(table.Entries, read.Entries);
    }

    /// <summary>The card says where the game placed; its first row and its end without a hint earn a toast each, one after the other.</summary>
    [Fact]
    public void The_game_over_card_says_the_place_and_the_first_row_shows_a_toast()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(global::Game.Board.BoardCore.TopScoreKey, 500);
        var game = new GameMain.Tests.EndToEnd.GameHarness(store);
        game.Session.Scores.Record(Game(1, 500));
        game.Session.Scores.Record(Game(2, 300));
        var toast = game.Find<global::Game.Screens.AchievementToast>(includeInactive: true)!;
        var shown = new List<string>();
        game.Session.Achievements.Earned += a => shown.Add(a.Title);

        var card = GameMain.Tests.EndToEnd.GameOverCardTests.PlayToGameOver(game).GameOver!;

        Assert.Equal("3rd best", card.BadgeText!.Text);
        Assert.True(card.NewBestBadge.ActiveInHierarchy);
        Assert.Equal("No hints used", card.HintsText!.Text);
        Assert.Equal(["First row", "On your own"], shown);
        Assert.True(toast.IsShowing);
        Assert.Contains(toast.Text, shown.Select(title => $"Achievement: {title}"));
        Assert.Equal(3, game.Session.Scores.Entries.Count);
    }

    [Theory]
    [InlineData(1, "1st best")]
    [InlineData(2, "2nd best")]
    [InlineData(3, "3rd best")]
    [InlineData(4, "4th best")]
    [InlineData(10, "10th best")]
    [InlineData(0, "")]
    public void A_place_reads_as_the_card_says_it(int place, string text) => Assert.Equal(text, HighScoreTable.PlaceText(place));

    [Fact]
    public void Each_achievement_is_earned_once_and_kept_in_the_save()
    {
        var store = new MemoryKeyValueStore();
        var book = new AchievementBook(store);
        var earned = new List<Achievement>();
        book.Earned += earned.Add;

        book.Reached(rows: 0, combo: 1, score: 40);
        Assert.Empty(earned);
        book.Reached(rows: 1, combo: 3, score: 120);
        book.Reached(rows: 4, combo: 5, score: 1000);
        book.Reached(rows: 9, combo: 6, score: 2000);
        Assert.True(book.Earn(Achievement.DailyStreak7));
        Assert.False(book.Earn(Achievement.DailyStreak7));

        Assert.Equal([Achievement.FirstRow, Achievement.Combo3, Achievement.Points100, Achievement.Combo5, Achievement.Points1000, Achievement.DailyStreak7], earned);
        var again = new AchievementBook(store);
        Assert.Equal(6, again.EarnedCount);
        Assert.False(again.IsEarned(Achievement.NoHint));
    }

    [Fact]
    public void The_daily_board_keeps_the_days_best_and_counts_the_days_in_a_row()
    {
        var record = new DailyRecord(new MemoryKeyValueStore());
        var day = new DateOnly(2026, 3, 1);

        Assert.Equal(1, record.Played(day));
        Assert.True(record.Finished(day, 300));
        Assert.False(record.Finished(day, 200));
        Assert.Equal(300, record.BestOf(day));

        Assert.Equal(2, record.Played(day.AddDays(1)));
        Assert.Equal(0, record.BestOf(day.AddDays(1)));
        Assert.Equal(2, record.StreakAt(day.AddDays(2)));
        // A day missed ends the streak; playing again starts a new one.
        Assert.Equal(0, record.StreakAt(day.AddDays(3)));
        Assert.Equal(1, record.Played(day.AddDays(3)));
        // The clock set back is a new start, not a longer streak.
        Assert.Equal(1, record.Played(day));
        Assert.Equal([20260301, 20260302, 20261231], ((DateOnly[])[day, day.AddDays(1), new DateOnly(2026, 12, 31)]).Select(DailyBoard.SeedFor));
    }
}
