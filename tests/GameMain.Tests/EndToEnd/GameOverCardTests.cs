/*
 * Plays whole headless games to the game-over card and checks its texts, buttons, Continue video,
 * restart card and layout. Nearly every test goes through PlayToGameOver, which deals a game,
 * replaces its random bricks with a fixed layout and plays two drags through Drag and
 * EndWithTower, so score, rows, combo and turns are known numbers. Tests that need a video call
 * WaitForVideo before playing, because its load is answered from another thread. The last class
 * measures allocations on the same card, reusing PlayToGameOver.
 */
using System.Numerics;
using AD;
using AD.Network;
using Engine.Rendering;
using Engine.Storage;
using Game;
using Game.Board;
using UI;

namespace GameMain.Tests.EndToEnd;

public sealed class GameOverCardTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder, and
    /// Dispose deletes it with the save inside.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-card-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SavePath => Path.Combine(_folder, "save.json");

    /// <summary>
    /// Starts a game and plays it to its end in two drags: the first clears two rows (8 + 16 points, combo 2), the
    /// second comes after column 0 is stacked to the row below the top, so the rise ends the game.
    /// </summary>
    internal static GameHarness PlayToGameOver(GameHarness game, int scoreBefore = 0)
    {
        // The start screen must be showing: StartScreen is null otherwise. Settle then waits until
        // the dealt bricks rest, and ClearAllLine removes them so that only the bricks placed
        // below decide the score.
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        game.Control.ClearAllLine();
        game.Settle();
        // Rows 1 and 2 each miss column 7; the dragged brick falls into row 1 and the one above it into row 2.
        foreach (var row in new[] { 1, 2 })
        {
            game.Board.Place(Board.BoardFixture.Four, 0, row);
            game.Board.Place(Board.BoardFixture.Three, 4, row);
        }
        var mover = game.Board.Place(Board.BoardFixture.One, 6, 3);
        game.Board.Place(Board.BoardFixture.One, 7, 4);
        // Set after the deal and before the drag, so the clear adds its 24 points on top: 40
        // becomes 64.
        game.Score.CurrentScore = scoreBefore;
        Drag(game, mover);
        Assert.Equal(scoreBefore + 24, game.Score.CurrentScore);

        EndWithTower(game);
        Assert.NotNull(game.GameOver);
        return game;
    }

    /// <summary>Stacks column 0 up to the row below the top and plays one more drag: the rise puts a brick in the top row.</summary>
    private static void EndWithTower(GameHarness game)
    {
        for (var row = 1; row < 11; row++)
        {
            // Cells already taken are left alone, so this also works after a Continue, when the
            // tower still stands up to row 8 and only rows 9 and 10 need filling. The rise after
            // the drag then lifts the brick in row 10 to row 11, the top row.
            if (game.Board.BrickAt(0, row) is null) game.Board.Place(Board.BoardFixture.One, 0, row);
        }
        // Row 10 of columns 4 and 5 is free in both uses, so nothing blocks the one-cell drag.
        Drag(game, game.Board.Place(Board.BoardFixture.One, 4, 10));
        game.Driver.Step(3);
    }

    private static void Drag(GameHarness game, BrickDataModel brick)
    {
        // ScreenOf reads the position of the brick's view, so newly placed bricks get a few frames
        // before the touch is aimed.
        game.Driver.Step(3);
        game.DragTouch(game.ScreenOf(brick), new Vector2(game.CellPixels, 0));
        game.Settle();
    }

    /// <summary>
    /// Steps until the placement's readiness equals the wanted value, failing after 10 seconds,
    /// then gives the screens two frames to react.
    /// </summary>
    private static void WaitForVideo(GameHarness game, bool ready = true)
    {
        game.StepUntil(() => InitAD.Of(game.World).IsAdReady(ResetMessageUI.AdPlacementKey) == ready, ready ? "The video's load" : "The video's use");
        game.Driver.Step(2);
    }

    /// <summary>
    /// Reads the text commands of the draw list, so a test sees what was really drawn on the screen
    /// and not what a component holds.
    /// </summary>
    private static List<string> ScreenTexts(GameHarness game) =>
        game.World.DrawList.Commands.Where(c => c.Space == DrawSpace.Screen && c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();

    /// <summary>
    /// Every case scores 24. A stored 10 is beaten, so the best becomes 24 with the badge; a stored
    /// 50 stays; a stored 24 is only equalled, which is no new best.
    /// </summary>
    [Theory]
    [InlineData(10, true, "24")]
    [InlineData(50, false, "50")]
    [InlineData(24, false, "24")]
    public void The_card_shows_the_score_the_best_and_New_best_only_when_this_game_beat_it(int storedBest, bool newBest, string best)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(BoardCore.TopScoreKey, storedBest);

        var game = PlayToGameOver(new GameHarness(store));
        var card = game.GameOver!;

        Assert.Equal("24", card.ScoreText.Text);
        Assert.Equal(best, card.TopScoreText.Text);
        Assert.Equal(newBest, card.NewBestBadge.ActiveInHierarchy);
        Assert.Equal(newBest, card.Celebration.IsPlaying);
        // The confetti flies out from the badge only for a new best.
        game.Driver.Step(20);
        var badge = card.NewBestBadge.GetComponent<Engine.UI.UIRectangle>()!.ScreenRect.Center;
        // A piece counts once it is active and more than 60 pixels from the badge's centre. A new
        // best needs all of them out there, any other result none.
        var flying = card.Celebration.Confetti.Count(piece => piece.SceneObject.ActiveInHierarchy && Vector2.Distance(piece.Rectangle!.ScreenRect.Center, badge) > 60f);
        Assert.Equal(newBest ? card.Celebration.Confetti.Length : 0, flying);
        Assert.Equal(("2", "2", "2"), (card.RowsText.Text, card.ComboText.Text, card.TurnsText.Text));
    }

    [Fact]
    public void Statistics_survive_a_new_world_and_a_save_from_before_them_loads_as_zeros()
    {
        // The save holds the best score alone, so the statistics have no keys and must read as
        // zero.
        File.WriteAllText(SavePath, "{\"TopScore\": 57}");
        var old = new GameHarness(new FileKeyValueStore(SavePath));
        var start = old.StartScreen!;
        Assert.Equal(("57", "0", "0", "0", "0"), (start.TopScoreText.Text, start.GamesText.Text, start.RowsText.Text, start.ComboText.Text, start.AverageText.Text));

        var game = PlayToGameOver(old, scoreBefore: 40);
        game.Tap(game.GameOver!.TitleBut);
        Assert.Null(game.GameOver);
        Assert.NotNull(game.StartScreen);
        Assert.False(game.Control.IsOver);
        // One finished game of 40 + 24 = 64 points gives an average of 64.
        Assert.Equal(("1", "2", "2", "64"), (start.GamesText.Text, start.RowsText.Text, start.ComboText.Text, start.AverageText.Text));

        // A fresh store on the same path reads the file again, so these values can only come from
        // what the first game saved.
        var next = new GameHarness(new FileKeyValueStore(SavePath)).StartScreen!;
        Assert.Equal(("64", "1", "2", "2", "64"), (next.TopScoreText.Text, next.GamesText.Text, next.RowsText.Text, next.ComboText.Text, next.AverageText.Text));
    }

    [Fact]
    public void Title_goes_back_to_the_start_screen_over_an_empty_board_and_Play_starts_a_new_game()
    {
        var game = PlayToGameOver(new GameHarness());
        game.Tap(game.GameOver!.TitleBut);
        game.Settle();

        Assert.Equal(0, game.BrickCount());
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        Assert.Null(game.StartScreen);
        // A new game deals four lines, each with at least one brick.
        Assert.True(game.BrickCount() >= 4);
        Assert.Equal(0, game.Score.CurrentScore);
    }

    [Fact]
    public void Continue_watched_to_the_end_clears_the_top_three_rows_and_play_resumes_once_per_game()
    {
        var game = new GameHarness();
        WaitForVideo(game);
        var card = PlayToGameOver(game).GameOver!;
        Assert.True(card.IsContinueOffered);
        // Row 8 is the highest row that Continue leaves, so this brick must still be there,
        // unmoved, afterwards.
        var below = game.Board.BrickAt(0, 8)!;

        game.Tap(card.ContinueBut);
        var video = Assert.IsType<VideoCard>(HouseAdOverlay.For(game.World).Card);
        Assert.True(video.Rewarded);
        // Steps past the end of the countdown at 60 frames a second, with five to spare: 5 seconds
        // left would take 305 frames. Closing sooner earns no reward.
        game.Driver.Step((int)(video.SecondsLeft * 60f) + 5);
        game.Tap(video.CloseButton.Center);
        // The ad network answers from its own thread; the frames after this wait let the game act
        // on the answer.
        game.Ads.WaitForCallbacks(TimeSpan.FromSeconds(5));
        game.Driver.Step(3);
        game.Settle();

        Assert.Null(game.GameOver);
        Assert.False(game.Control.IsOver);
        for (var row = 9; row < 12; row++) Assert.Null(game.Board.BrickAt(0, row));
        Assert.Same(below, game.Board.BrickAt(0, 8));
        Assert.Equal(24, game.Score.CurrentScore);

        // Play goes on until the next game over, which offers no second Continue even with a video ready.
        EndWithTower(game);
        // With a video ready again, the missing offer can only come from the once-per-game rule.
        WaitForVideo(game);
        Assert.NotNull(game.GameOver);
        Assert.False(game.GameOver!.IsContinueOffered);
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_and_the_card_keeps_its_layout_while_the_next_video_loads()
    {
        var game = new GameHarness();
        WaitForVideo(game);
        var card = PlayToGameOver(game).GameOver!;
        var top = game.Board.BrickAt(0, 11);

        game.Tap(card.ContinueBut);
        var video = Assert.IsType<VideoCard>(HouseAdOverlay.For(game.World).Card);
        game.Driver.Step(30);
        game.Tap(video.CloseButton.Center);
        game.Ads.WaitForCallbacks(TimeSpan.FromSeconds(5));
        game.Driver.Step(3);

        Assert.Same(card, game.GameOver);
        Assert.True(game.Control.IsOver);
        Assert.Same(top, game.Board.BrickAt(0, 11));
        // The watched video is used up and the next one is loading: Continue waits for it, greyed, in its place.
        Assert.False(card.IsContinueOffered);
        Assert.Equal(ResetMessageUI.ContinueLoadingText, card.ContinueHint!.Text);
        var height = card.CardRect.SizeDelta.Y;
        // The condition is checked before every frame, so the asserts inside it hold the row and
        // the card's height through the whole load, not just at its end.
        game.StepUntil(() =>
        {
            Assert.True(card.HasContinueRow, "the Continue row left the card while its video loaded");
            Assert.Equal(height, card.CardRect.SizeDelta.Y);
            return card.IsContinueOffered;
        }, "The next video's load");
        Assert.Equal(ResetMessageUI.ContinueReadyText, card.ContinueHint!.Text);
    }

    [Fact]
    public void The_restart_shows_a_thank_you_card_with_the_tip_and_no_reward_promise_and_never_waits_for_it()
    {
        var store = new MemoryKeyValueStore();
        // Ten games played make this a player whose restart may be followed by the card; a new
        // player's is not.
        store.SetInt(Game.Score.PlayerStats.GamesPlayedKey, 10);
        var game = new GameHarness(store);
        WaitForVideo(game);
        var card = PlayToGameOver(game).GameOver!;

        game.Tap(card.ClearSelfBut!);
        // Checked before any wait for the ad network, which shows that the new game does not
        // depend on the card.
        Assert.True(game.BrickCount() >= 4);
        game.Ads.WaitForCallbacks(TimeSpan.FromSeconds(5));
        game.Driver.Step(3);

        var video = Assert.IsType<VideoCard>(HouseAdOverlay.For(game.World).Card);
        Assert.False(video.Rewarded);
        // Samples the drawn texts seven times, a second apart, so wording that changes during the
        // countdown is checked too.
        for (var second = 0; second < 7; second++)
        {
            var texts = ScreenTexts(game);
            Assert.Contains("Thanks for playing", texts);
            Assert.All(video.TipLines, line => Assert.Contains(line, texts));
            Assert.Contains(video.PictureCaption, texts);
            Assert.DoesNotContain(texts, text => text.Contains("reward", StringComparison.OrdinalIgnoreCase));
            game.Driver.Step(60);
        }
    }

    [Fact]
    public void A_new_players_restart_shows_no_card()
    {
        var game = new GameHarness();
        // The video is loaded first, so a missing card cannot be put down to a slow load.
        WaitForVideo(game);
        var card = PlayToGameOver(game).GameOver!;

        game.Tap(card.ClearSelfBut!);
        game.Ads.WaitForCallbacks(TimeSpan.FromSeconds(1));
        game.Driver.Step(10);

        Assert.False(HouseAdOverlay.For(game.World).IsShowing);
        Assert.True(game.BrickCount() >= 4);
    }

    /// <summary>The achievements the game's end earns are announced under the game-over card, not over its score or buttons.</summary>
    [Fact]
    public void An_achievement_note_at_the_end_covers_nothing_on_the_game_over_card()
    {
        var game = PlayToGameOver(new GameHarness(new MemoryKeyValueStore()));
        var card = game.GameOver!;
        var toast = game.Find<Game.Screens.AchievementToast>()!;
        game.Driver.Step(2);
        Assert.True(toast.IsShowing);

        var note = toast.SceneObject.GetComponent<Engine.UI.UIRectangle>()!.ScreenRect;
        var labels = new List<Engine.UI.UITextLabel>();
        card.SceneObject.GetComponentsInChildren(labels);
        // Guards the loop below, which would pass on an empty list.
        Assert.Contains(labels, l => ReferenceEquals(l, card.ScoreText));
        foreach (var label in labels)
        {
            if (label.Text.Length == 0) continue;
            var r = label.Rectangle!.ScreenRect;
            // Two rectangles overlap when they do on both axes. The comparisons are strict, so a
            // note ending at 50 beside a label starting at 50 only touches it.
            var overlaps = note.X < r.XMax && r.X < note.XMax && note.Y < r.YMax && r.Y < note.YMax;
            Assert.False(overlaps, $"the note {note} covers the card's \"{label.Text}\" at {r}");
        }
    }
}

/// <summary>The card's frames counted in bytes: alone, after the parallel tests (see <see cref="AllocationCollection"/>).</summary>
[Collection(AllocationCollection.Name)]
public sealed class GameOverCardAllocationTests
{
    [Fact]
    public void Frames_of_the_card_with_the_celebration_under_way_allocate_nothing()
    {
        var game = new GameHarness();
        // The first video's load is answered from the ad network's own thread: the measured frames come after it.
        game.SettleAds();
        GameOverCardTests.PlayToGameOver(game);
        var card = game.GameOver!;
        // The fresh save has no best score, so 24 points start the celebration. It is checked
        // again after the measured frames, so all 30 fall within it.
        Assert.True(card.Celebration.IsPlaying);
        game.Driver.Step(5);

        // Counts only this thread's allocations, and the five frames before it keep the card's
        // first frames out of the measure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Driver.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(card.Celebration.IsPlaying);
        Assert.Equal(0, allocated);
    }
}
