using System.Numerics;
using AD.Network;
using Engine.Storage;
using Game;

namespace GameMain.Tests.EndToEnd;

public sealed class PlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(true, "57")]
    [InlineData(false, "0")]
    public void The_start_screen_shows_the_stored_best_score(bool stored, string expected)
    {
        var store = new MemoryKeyValueStore();
        if (stored) store.SetInt(GameControl.TopScoreKey, 57);

        var game = new GameHarness(store);

        var start = game.StartScreen;
        Assert.NotNull(start);
        Assert.Equal(expected, start.TopScoreText.Text);
        Assert.Equal($"0/{expected}", game.ScorePanelText);
    }

    [Fact]
    public void Play_starts_a_game_of_four_lines_and_a_touch_drag_moves_a_brick()
    {
        var game = new GameHarness();
        game.Tap(game.StartScreen!.btn);
        game.Settle();

        Assert.Null(game.StartScreen);
        Assert.True(game.BrickCount() >= 4);
        for (var row = 4; row < 12; row++)
        {
            for (var x = 0; x < 8; x++) Assert.Null(game.Board.BrickAt(x, row));
        }

        // A brick with a free cell to its right, dragged one cell by the finger.
        BrickDataModel? brick = null;
        for (var y = 1; y < 4 && brick is null; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                var candidate = game.Board.BrickAt(x, y);
                if (candidate is not null && candidate.RightIndex < 7 && game.Board.BrickAt(candidate.RightIndex + 1, y) is null)
                {
                    brick = candidate;
                    break;
                }
            }
        }
        Assert.NotNull(brick);
        var left = brick.LeftIndex;
        game.DragTouch(game.ScreenOf(brick), new Vector2(game.CellPixels, game.CellPixels * 0.4f));
        game.Settle();

        Assert.Equal(left + 1, brick.Destroy ? left + 1 : brick.LeftIndex);
    }

    [Fact]
    public void A_clear_made_by_touch_raises_the_score_panel_and_the_stored_best()
    {
        var store = new FileKeyValueStore(Path.Combine(_folder, "save.json"));
        var game = new GameHarness(store);
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        game.Control.ClearAllLine();
        game.Settle();
        // Row 1 misses only column 7; the brick above column 6 is dragged over the gap and falls into it.
        game.Board.Place(Board.BoardFixture.Four, 0, 1);
        game.Board.Place(Board.BoardFixture.Three, 4, 1);
        var mover = game.Board.Place(Board.BoardFixture.One, 6, 2);
        game.Driver.Step(3);

        game.DragTouch(game.ScreenOf(mover), new Vector2(game.CellPixels, 0));
        game.Settle();
        // The counter rolls up to the new score.
        game.Driver.Step(30);

        Assert.Equal(8, game.Score.CurrentScore);
        Assert.Equal("8/8", game.ScorePanelText);
        Assert.Equal(8, new FileKeyValueStore(Path.Combine(_folder, "save.json")).GetInt(GameControl.TopScoreKey));

        var restarted = new GameHarness(new FileKeyValueStore(Path.Combine(_folder, "save.json")));
        Assert.Equal("8", restarted.StartScreen!.TopScoreText.Text);
    }

    [Fact]
    public void Game_over_shows_the_final_score_and_its_button_shows_the_house_ad_and_starts_a_new_game_at_once()
    {
        // A player past their first games, whose restart the thank-you card may follow.
        var store = new MemoryKeyValueStore();
        store.SetInt(Game.Score.PlayerStats.GamesPlayedKey, 10);
        var game = new GameHarness(store);
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        game.Control.ClearAllLine();
        game.Settle();
        for (var row = 0; row < 11; row++) game.Board.Place(Board.BoardFixture.One, 0, row);
        var mover = game.Board.Place(Board.BoardFixture.One, 3, 1);
        game.Score.CurrentScore = 32;
        game.Driver.Step(3);

        game.DragTouch(game.ScreenOf(mover), new Vector2(game.CellPixels, 0));
        game.Settle();

        var message = game.GameOver;
        Assert.NotNull(message);
        Assert.Equal("32", message.ScoreText.Text);
        // The last board waits under the card; the new game starts from an empty one.
        Assert.True(game.Control.IsOver);

        game.Tap(message.ClearSelfBut!);
        Assert.Null(game.GameOver);
        Assert.True(game.BrickCount() >= 4);
        Assert.Equal(0, game.Score.CurrentScore);
        // The labels that showed the last game's score follow the new game at once.
        Assert.Equal("0/32", game.ScorePanelText);
        Assert.Equal("0", message.ScoreText.Text);
        game.StepUntil(() => HouseAdOverlay.For(game.World).IsShowing, "The house ad's card");

        // Esc (like Enter and Space) closes the card as its Close button does, and the game under it hears no key:
        // the same Esc does not pause it.
        game.Press(Engine.Input.Key.Escape);
        Assert.False(HouseAdOverlay.For(game.World).IsShowing);
        Assert.False(game.Menus.IsPaused);
    }
}

/// <summary>Idle frames counted in bytes: alone, after the parallel tests (see <see cref="AllocationCollection"/>).</summary>
[Collection(AllocationCollection.Name)]
public class FrameAllocationTests
{
    [Fact]
    public void Idle_frames_of_a_running_game_allocate_nothing()
    {
        var game = new GameHarness();
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        // The first video's load is answered from the ad network's own thread; idle means after it.
        game.SettleAds();
        game.World.Input.FeedMousePosition(new Vector2(100, 100));
        game.Driver.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Driver.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
