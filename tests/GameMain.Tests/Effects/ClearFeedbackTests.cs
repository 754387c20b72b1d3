/*
 * Checks what BoardEffects shows for a clear: the floating points, the combo label, the row flash
 * and the sparks. Attach ties the effects to a CoreBoard, after which clears reach them either
 * from a real drag or from a RowClear passed straight to ShowClear. Time passes for them only
 * through Update, so a test sees the labels as they were raised until it moves the clock itself.
 */
using System.Numerics;
using Game.Board;
using Game.Effects;
using GameMain.Tests.Board;

namespace GameMain.Tests.Effects;

public class ClearFeedbackTests
{
    private static List<FloatingLabel> Labels(BoardEffects effects)
    {
        var labels = new List<FloatingLabel>();
        for (var i = 0; i < effects.Labels.Count; i++) labels.Add(effects.Labels[i]);
        return labels;
    }

    [Fact]
    public void A_clear_raises_its_points_at_the_cleared_row_and_a_second_clear_in_a_row_adds_the_combo_label()
    {
        var board = new CoreBoard();
        var effects = new BoardEffects();
        effects.Attach(board.Board);
        var geometry = board.Board.Geometry;

        board.Drag(board.ArrangeOneRowClear(), 1f);

        var first = Assert.Single(Labels(effects));
        Assert.Equal("+8", first.Text);
        // The labels have not aged yet, so the points still sit exactly on the cleared row, in the
        // middle of its width, and the flash is at its very start.
        Assert.Equal(geometry.RowY(1), first.Position.Y, 4);
        Assert.Equal(0f, first.Position.X, 4);
        Assert.Equal(0f, effects.FlashProgress(1));

        // Two seconds outlast the first label, so the list below holds only those of the second
        // clear. The board is empty again too, because the first clear took every brick and the
        // new line was all gaps.
        effects.Update(2f);
        board.Drag(board.ArrangeOneRowClear(), 1f);

        var labels = Labels(effects);
        // The second clear comes on the first drag after the first one, so the combo is 2 and pays
        // 8 * 2 = 16.
        Assert.Equal(["+16", "Combo ×2"], labels.ConvertAll(l => l.Text));
        // The combo pops in the middle of the board.
        Assert.Equal(geometry.RowY(0) + geometry.Width * 5.5f, labels[1].Position.Y, 4);
    }

    [Fact]
    public void The_combo_label_grows_larger_and_warmer_with_the_combo()
    {
        var board = new CoreBoard();
        var effects = new BoardEffects();
        effects.Attach(board.Board);

        var combos = new List<FloatingLabel>();
        foreach (var combo in new[] { 2, 3, 4, 6 })
        {
            effects.ShowClear(new RowClear(3, combo * 8, combo));
            // The points label is added before the combo label, so the last one is the combo.
            // Clearing the list afterwards keeps one round's labels out of the next.
            combos.Add(Labels(effects)[^1]);
            effects.Labels.Clear();
        }

        Assert.Equal(["Combo ×2", "Combo ×3", "Combo ×4", "Combo ×6"], combos.ConvertAll(l => l.Text));
        for (var i = 1; i < combos.Count; i++)
        {
            Assert.True(combos[i].FontSize > combos[i - 1].FontSize, $"combo label {i} is not larger");
            // Warmer: from yellow towards red, the green falls.
            Assert.True(combos[i].Color.G < combos[i - 1].Color.G, $"combo label {i} is not warmer");
        }
    }

    [Fact]
    public void A_single_clear_has_no_combo_label_and_labels_fade_away()
    {
        var board = new CoreBoard();
        var effects = new BoardEffects();
        effects.Attach(board.Board);

        effects.ShowClear(new RowClear(4, 8, 1));
        Assert.Equal("+8", Assert.Single(Labels(effects)).Text);

        effects.Update(0.5f);
        var rising = Assert.Single(Labels(effects));
        // Half a second in, the label is still alive and above its row; after 1.5 seconds in total
        // it must be gone.
        Assert.True(rising.Position.Y > board.Board.Geometry.RowY(4), "the points rise from their row");
        effects.Update(1f);
        Assert.Empty(Labels(effects));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cleared_brick_throws_sparks_unless_motion_is_reduced_and_they_die_out(bool reducedMotion)
    {
        var effects = new BoardEffects { ReducedMotion = reducedMotion };

        effects.BrickCleared(Vector2.Zero, new Vector2(2f, 1f), Engine.Color.White);

        // One brick throws 14 sparks. With reduced motion there are none from the start, so the
        // check after the update matters only for the other case.
        Assert.Equal(reducedMotion ? 0 : 14, effects.Particles.Count);
        effects.Update(1f);
        Assert.Equal(0, effects.Particles.Count);
    }
}
