/*
 * Fills a fixed set of table rows from the session's high scores and starts replays from them. The
 * label and button arrays run in parallel: index i in each belongs to place i + 1. LoadUI wires
 * the clicks once, while Fill rewrites the texts on each opening, so the click handlers look their
 * entry up again when pressed.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Daily;
using Game.Menus;
using Game.Score;
using Game.Session;
using NoloTool;
using NoloTool.DI;

namespace Game.Screens;

/// <summary>
/// The high-score table: the ten best games with their score, rows, best combo and date, each with Watch when its
/// replay was kept; the last game's replay; and the daily board's best today and its streak.
/// </summary>
public sealed class HighScoresCard : WindowUI
{
    public UITextLabel[] Ranks = [];
    public UITextLabel[] ScoreTexts = [];
    public UITextLabel[] RowTexts = [];
    public UITextLabel[] ComboTexts = [];
    public UITextLabel[] DateTexts = [];
    public Button[] WatchButtons = [];
    public UITextLabel EmptyText = null!;
    public UITextLabel DailyText = null!;
    public Button WatchLast = null!;
    public Button CloseButton = null!;

    private GameSession Session => App.ContainerOf(World).GetService<GameSession>()
        ?? throw new InvalidOperationException("The high scores need the game session, which is not registered.");

    public override void LoadUI()
    {
        for (var i = 0; i < WatchButtons.Length; i++)
        {
            // Each handler needs its own copy: the loop variable is shared, and by the time of a
            // click it would equal WatchButtons.Length.
            var row = i;
            WatchButtons[i].OnClick.AddListener(() =>
            {
                if (row < Session.Scores.Entries.Count && Session.Scores.Entries[row].Replay is { } replay) ReplayBar.Watch(World, replay);
            });
        }
        WatchLast.OnClick.AddListener(() =>
        {
            if (Session.Scores.Last is { } replay) ReplayBar.Watch(World, replay);
        });
        CloseButton.OnClick.AddListener(() => GameMenus.Of(World).BackToPause(this));
    }

    public override void OpenUI() => Fill();

    /// <summary>Writes the table as it stands into the rows; hidden rows for the places not yet played.</summary>
    public void Fill()
    {
        var session = Session;
        var entries = session.Scores.Entries;
        var zone = session.Clock.LocalTimeZone;
        // Ranks sets the number of rows, so the other arrays must be at least as long; entries
        // past the last row are not shown.
        for (var i = 0; i < Ranks.Length; i++)
        {
            var shown = i < entries.Count;
            foreach (var label in new[] { Ranks[i], ScoreTexts[i], RowTexts[i], ComboTexts[i], DateTexts[i] }) label.SceneObject.SetActive(shown);
            // The order matters: entries[i] is read only when the row has an entry.
            WatchButtons[i].SceneObject.SetActive(shown && entries[i].Replay is not null);
            if (!shown) continue;
            var entry = entries[i];
            Ranks[i].Text = HighScoreTable.Ordinal(i + 1);
            ScoreTexts[i].Text = entry.Score.ToString("N0", CultureInfo.InvariantCulture);
            RowTexts[i].Text = entry.Rows.ToString(CultureInfo.InvariantCulture);
            ComboTexts[i].Text = $"×{entry.BestCombo.ToString(CultureInfo.InvariantCulture)}";
            // A daily game shows its board's day, other games the player's local date at the end:
            // 23:30 UTC in a zone two hours ahead gives the next day. SpecifyKind only marks the
            // time as UTC, without shifting it, because ConvertTimeFromUtc throws on a local one.
            var day = entry.Kind == GameKind.Daily && entry.Day is { } daily ? daily : DailyBoard.Name(DateOnly.FromDateTime(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(entry.Ended, DateTimeKind.Utc), zone)));
            DateTexts[i].Text = entry.Kind == GameKind.Daily ? $"{day} daily" : day;
        }
        EmptyText.SceneObject.SetActive(entries.Count == 0);
        WatchLast.SceneObject.SetActive(session.Scores.Last is not null);
        var today = DailyBoard.Today(session.Clock);
        var best = session.Daily.BestOf(today);
        var streak = session.Daily.StreakAt(today);
        var streakText = streak == 1 ? "1 day in a row" : $"{streak} days in a row";
        // A best of 0 counts as not played. Best 1200 with streak 3 gives "best 1,200 · 3 days in
        // a row"; best 0 with streak 2 still shows the streak; with both 0 it is left out.
        DailyText.Text = best > 0 ? $"Today's daily board: best {best.ToString("N0", CultureInfo.InvariantCulture)} · {streakText}" : streak > 0 ? $"Today's daily board: not played yet · {streakText}" : "Today's daily board: not played yet";
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The arrays are replaced, not changed in place, so the card this one was cloned from
        // keeps its own references.
        Ranks = Array.ConvertAll(Ranks, map.Map);
        ScoreTexts = Array.ConvertAll(ScoreTexts, map.Map);
        RowTexts = Array.ConvertAll(RowTexts, map.Map);
        ComboTexts = Array.ConvertAll(ComboTexts, map.Map);
        DateTexts = Array.ConvertAll(DateTexts, map.Map);
        WatchButtons = Array.ConvertAll(WatchButtons, map.Map);
        EmptyText = map.Map(EmptyText);
        DailyText = map.Map(DailyText);
        WatchLast = map.Map(WatchLast);
        CloseButton = map.Map(CloseButton);
    }
}
