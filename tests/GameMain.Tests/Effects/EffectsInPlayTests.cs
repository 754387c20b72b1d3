/*
 * Runs the whole game headless through GameHarness and checks the effects as a player would meet
 * them. StartedGame gives each test, in both classes, a running game with an empty board, on which
 * bricks are placed by hand. The first class follows the score counter and a clear made by touch
 * over time; the second counts the bytes allocated by frames in which many effects run at once.
 * Moments are picked by stepping frames, so the durations of the effects decide which step counts
 * work.
 */
using System.Globalization;
using System.Numerics;
using Game.Board;
using Game.Effects;
using GameMain.Tests.EndToEnd;

namespace GameMain.Tests.Effects;

/// <summary>The effects in the whole game, headless: the score counter, a clear made by touch, and the cost of a frame full of effects.</summary>
public sealed class EffectsInPlayTests
{
    /// <summary>
    /// The start screen must be gone before the board is emptied, hence the first Settle; the
    /// second lets the removed bricks finish vanishing, so none of them is still moving when a test
    /// begins.
    /// </summary>
    internal static GameHarness StartedGame()
    {
        var game = new GameHarness();
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        game.Control.ClearAllLine();
        game.Settle();
        return game;
    }

    private static ScoreCounter Counter(GameHarness game) => game.Find<ScoreCounter>()!;

    [Fact]
    public void The_score_counter_rolls_up_to_the_models_value_and_pulses_but_shows_a_new_game_at_once()
    {
        var game = StartedGame();
        var counter = Counter(game);
        var label = game.ScorePanel.CurrentScoreText;

        game.Score.CurrentScore = 40;
        // Six frames are a tenth of a second, which must fall inside the roll: the counter has
        // left 0 but not yet reached 40.
        game.Driver.Step(6);
        Assert.InRange(counter.Shown, 1, 39);
        Assert.Equal(counter.Shown.ToString(CultureInfo.InvariantCulture), label.Text);
        Assert.True(label.Transform.LocalScale.X > 1f, "the counter pulses as it rolls");

        // The extra 0.3 seconds let the pulse die down after the roll, so the scale is back at
        // exactly 1.
        game.Driver.StepSeconds(ScoreCounter.RollSeconds + 0.3f);
        Assert.Equal(40, counter.Shown);
        Assert.Equal("40", label.Text);
        Assert.Equal(1f, label.Transform.LocalScale.X);

        // A falling score is not rolled down: one frame is enough to show it.
        game.Score.CurrentScore = 0;
        game.Driver.Step();
        Assert.Equal("0", label.Text);
    }

    [Fact]
    public void A_clear_by_touch_flashes_its_row_throws_sparks_dissolves_its_bricks_raises_the_points_and_lights_the_best()
    {
        var game = StartedGame();
        var effects = game.Control.Effects;
        game.Board.Place(Board.BoardFixture.Four, 0, 1);
        var cleared = game.Board.Place(Board.BoardFixture.Three, 4, 1);
        var mover = game.Board.Place(Board.BoardFixture.One, 6, 2);
        game.Driver.Step(3);

        // One cell to the right takes the mover from column 6 to 7, where it falls into the only
        // gap of row 1.
        game.DragTouch(game.ScreenOf(mover), new Vector2(game.CellPixels, 0));
        // The sprite is fetched while the view still exists, since a cleared brick's object is
        // removed after half a second.
        var sprite = cleared.viewModel!.GetComponent<Engine.Rendering.SpriteComponent>()!;
        game.Driver.StepUntil(() => cleared.Destroy, 120);
        // 12 frames are 0.2 seconds, well inside the half second a cleared brick takes to vanish,
        // so flash, sparks and fading are all caught midway.
        game.Driver.Step(12);
        Assert.InRange(effects.FlashProgress(1), 0.1f, 0.9f);
        Assert.True(effects.Particles.Count > 0, "the cleared bricks throw sparks");
        Assert.InRange(sprite.Tint.A, 0.2f, 0.99f);
        Assert.True(cleared.viewModel.Transform.LocalScale.X < 1f, "a dissolving brick shrinks");

        game.Driver.StepUntil(() => effects.Labels.Count > 0, 120);
        Assert.Equal("+8", effects.Labels[0].Text);
        game.Settle();
        // Half a second more lets the counter finish rolling to 8 before the panel's text is read.
        game.Driver.Step(30);
        Assert.Equal("8/8", game.ScorePanelText);
        Assert.True(Counter(game).BestGlows, "the best score glows when this game beat it");
    }
}

/// <summary>A frame full of effects counted in bytes: alone, after the parallel tests (see <see cref="AllocationCollection"/>).</summary>
[Collection(AllocationCollection.Name)]
public sealed class EffectsInPlayAllocationTests
{
    [Fact]
    public void A_frame_with_sparks_labels_a_flash_the_ghost_the_danger_band_and_a_rolling_score_allocates_nothing_once_warm()
    {
        var game = EffectsInPlayTests.StartedGame();
        // The first video's load is answered from the ad network's own thread: the measured frames come after it.
        game.SettleAds();
        var effects = game.Control.Effects;
        // The column of bricks up to row 10 brings the danger band on, and the drag begun below is
        // never ended, so its ghost stays for the whole measurement.
        for (var row = 1; row <= 10; row++) game.Board.Place(Board.BoardFixture.One, 0, row);
        var held = game.Board.Place(Board.BoardFixture.Two, 3, 1);
        game.Driver.Step(3);
        game.Control.DragStart(held.viewModel!, held);
        game.Control.DragMove(held.viewModel!.GetComponent<Game.Mono.BrickObjectView>()!, held, new Vector3(0.6f, 0f, 0f));

        void Burst(int row)
        {
            // A row cleared: it flashes, its bricks shake and dissolve; more sparks and labels on top.
            game.Board.Place(Board.BoardFixture.Three, 4, row);
            // ClearLine takes the bricks of this row although the row is not full: the one in
            // column 0 and the three just placed.
            game.Board.ClearLine(row);
            for (var i = 0; i < 8; i++) effects.BrickCleared(new Vector2(i - 3.5f, 0f), new Vector2(1f, 1f), Engine.Color.FromHex("#5FB8FF"));
            effects.ShowClear(new RowClear(2, 24, 3));
            // The score drops to 0 for one frame so that the counter jumps back, then rises to 48,
            // so each burst rolls through the same numbers again.
            game.Score.CurrentScore = 0;
            game.Driver.Step();
            game.Score.CurrentScore = 48;
        }

        // Warm: the pools fill, the texts of every number the counter rolls through are made once.
        Burst(5);
        game.Driver.Step(40);
        // The second burst repeats the warmed work on another row. It allocates by itself, so the
        // count starts only after it and two more frames.
        Burst(6);
        game.Driver.Step(2);
        Assert.True(effects.Particles.Count > 0 && effects.Labels.Count > 0 && effects.Danger > 0f && effects.FlashProgress(6) < 1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 20 frames are a third of a second, short enough for the dissolving bricks, sparks and
        // labels of the second burst to last to the end.
        game.Driver.Step(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Effects that had died out would make zero bytes meaningless, so they are checked again,
        // after the count has been taken.
        Assert.True(effects.Particles.Count > 0 && effects.Labels.Count > 0 && game.Manager.TrackedCount > 0, "the effects were still alive");
        Assert.Equal(0, allocated);
    }
}
