using System.Numerics;
using Engine.Logging;
using Engine.Storage;
using Game.Board;
using Game.Deal;
using Game.Resume;
using Game.Score;
using GameMain.Tests.EndToEnd;

namespace GameMain.Tests.Resume;

public sealed class ResumeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-resume-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The game is saved only at rest, so a run killed anywhere in a turn (its world simply never ticks again, as
    /// with kill -9) leaves the last finished turn on disk: the next start goes on from exactly there, with the same
    /// next line and the same lines after it.
    /// </summary>
    [Theory]
    [InlineData("before the fall")]
    [InlineData("mid-clear")]
    [InlineData("after the rise")]
    public void A_run_killed_during_a_turn_resumes_at_the_last_finished_turn(string phase)
    {
        var game = Open();
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        game.Board.Restore(Arranged());
        BoardSnapshot? atRest = null;
        DealState? dealAtRest = null;
        game.Board.Settled += () => (atRest, dealAtRest) = (game.Board.Capture(), game.Control.Deal!.Capture());
        var mover = game.Board.BrickAt(6, 2)!;
        // A drag let go in its own column is a move of its own: it ends at rest and is saved.
        game.DragTouch(game.ScreenOf(mover), Vector2.Zero, frames: 2);
        game.Settle();
        Assert.NotNull(atRest);
        var expected = atRest;
        var incoming = IncomingRow(game);

        var clearing = false;
        game.Board.RowClearStarted += _ => clearing = true;
        game.DragTouch(game.ScreenOf(mover), new Vector2(game.CellPixels, 0f));
        Assert.True(game.Control.IsLock, "the turn should be under way");
        switch (phase)
        {
            case "mid-clear":
                StepUntil(game, () => clearing);
                break;
            case "after the rise":
                StepUntil(game, () => IncomingRow(game) != incoming);
                break;
        }
        Assert.True(game.Control.IsLock, $"the run should be killed inside the turn, {phase}");

        var next = Open();
        Assert.True(next.Session.HasSavedGame);
        Assert.True(next.Session.Resume());

        Assert.Equal(expected, next.Board.Capture());
        Assert.Equal(dealAtRest, next.Control.Deal!.Capture());
        // The next line, shown in the incoming row, and the lines after it, which the deal's state makes.
        Assert.Equal(expected!.Bricks.Where(b => b.Row == 0), next.Board.Capture().Bricks.Where(b => b.Row == 0));
        Assert.Equal(expected.Score, next.Score.CurrentScore);
        Assert.Equal(expected.Combo, next.Score.Combo);
        Assert.Equal(expected.DragNumber, next.Board.DragNumber);
        Assert.Null(next.Board.CheckInvariant());
    }

    /// <summary>What a saved game must not be trusted for: each starts a new game, with one line in the log and the file kept aside.</summary>
    [Theory]
    [InlineData("truncated", "could not be used")]
    [InlineData("another program's", "not a saved game of Rowslide")]
    [InlineData("a later version", "version 2")]
    [InlineData("another board", "not this one")]
    [InlineData("overlapping bricks", "two bricks in cell")]
    [InlineData("a brick in the top row", "top row")]
    [InlineData("a move off the board", "not on the board")]
    public void A_damaged_or_foreign_game_file_starts_a_new_game_with_one_log_line(string damage, string logged)
    {
        var played = Open();
        played.Tap(played.StartScreen!.btn);
        played.Settle();
        played.Board.Restore(Arranged());
        played.DragTouch(played.ScreenOf(played.Board.BrickAt(6, 2)!), Vector2.Zero, frames: 2);
        played.Settle();
        var path = Path.Combine(_folder, SavedGames.FileName);
        var json = File.ReadAllText(path);
        File.WriteAllText(path, damage switch
        {
            "truncated" => json[..(json.Length / 2)],
            "another program's" => json.Replace(SavedGames.Format, "Someone else's game", StringComparison.Ordinal),
            "a later version" => json.Replace("\"Version\":1,\"Columns\"", "\"Version\":2,\"Columns\"", StringComparison.Ordinal),
            "another board" => json.Replace("\"Columns\":8", "\"Columns\":9", StringComparison.Ordinal),
            "overlapping bricks" => json.Replace("[4,0,1,0]", "[4,0,1,0],[2,1,1,0]", StringComparison.Ordinal),
            "a brick in the top row" => json.Replace("[4,0,1,0]", "[4,0,11,0]", StringComparison.Ordinal),
            "a move off the board" => json.Replace("\"Moves\":[", "\"Moves\":[9999999,", StringComparison.Ordinal),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        });
        Assert.NotEqual(json, File.ReadAllText(path));

        using var log = EngineLog.Capture();
        var next = Open();

        Assert.False(next.Session.HasSavedGame);
        Assert.False(next.Session.Resume());
        var line = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains(SavedGames.FileName, line.Message);
        Assert.Contains(logged, line.Message);
        Assert.Single(Directory.GetFiles(_folder, SavedGames.FileName + ".corrupt-*"));
        next.Tap(next.StartScreen!.btn);
        next.Settle();
        Assert.True(next.BrickCount() > 0);
    }

    private GameHarness Open() => new(
        store: new FileKeyValueStore(Path.Combine(_folder, "save.json")),
        files: new FolderFileStore(_folder));

    /// <summary>Row 1 misses column 7; a one-cell brick on row 2 above column 6 fills it when dragged right; a next line below.</summary>
    private static BoardSnapshot Arranged() => new(
        [new(2, 0, 0, 0), new(1, 3, 0, 0), new(4, 0, 1, 0), new(3, 4, 1, 0), new(1, 6, 2, 0)],
        Score: 40,
        Combo: 1,
        DragNumber: 0,
        new TallyState(Rows: 5, BestCombo: 1, Turns: 6, BestBefore: 0, Continued: false, Recorded: false, RecordedRows: 0, RecordedScore: 0));

    /// <summary>The bricks of the incoming row as objects: a new line shows even where it looks like the old one.</summary>
    private static string IncomingRow(GameHarness game) =>
        string.Join(",", Enumerable.Range(0, game.Board.Size.X).Select(x => game.Board.BrickAt(x, 0)?.GetHashCode()));

    private static void StepUntil(GameHarness game, Func<bool> condition)
    {
        for (var i = 0; i < 600 && !condition(); i++) game.Driver.Step();
        Assert.True(condition(), "the turn never reached that phase");
    }
}
