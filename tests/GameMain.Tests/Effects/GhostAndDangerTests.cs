using System.Numerics;
using Game;
using Game.Board;
using Game.Effects;
using GameMain.Tests.Board;

namespace GameMain.Tests.Effects;

public class GhostAndDangerTests
{
    /// <summary>
    /// A brick of two held on row 3 over a stack: row 1 taken on columns 0 to 5, row 2 on columns 0 to 4. Held at an
    /// offset, the ghost must name the columns the release snaps to and the row the brick then falls to.
    /// </summary>
    [Theory]
    [InlineData(0f, 2, 3)]
    [InlineData(0.4f, 2, 3)]
    [InlineData(0.6f, 3, 3)]
    [InlineData(1.5f, 4, 3)]
    [InlineData(2.5f, 4, 3)]
    [InlineData(3f, 5, 2)]
    [InlineData(3.6f, 6, 1)]
    [InlineData(9f, 6, 1)]
    [InlineData(-1.6f, 0, 3)]
    [InlineData(-9f, 0, 3)]
    public void The_ghost_shows_the_snapped_columns_and_where_the_brick_will_fall(float offset, int left, int landing)
    {
        var board = new CoreBoard();
        board.Place(BoardFixture.Four, 0, 1);
        board.Place(BoardFixture.Two, 4, 1);
        board.Place(BoardFixture.Four, 0, 2);
        board.Place(BoardFixture.One, 4, 2);
        var held = board.Place(BoardFixture.Two, 2, 3);

        board.Board.DragStart(held);
        foreach (var step in CoreBoard.Steps(offset, 0.25f)) board.Board.DragMove(held, new Vector3(step, 0f, 0f));
        var ghost = board.Board.Ghost(held);
        board.Board.DragEnd(held);

        Assert.Equal((left, 2, 3, landing), (ghost.Left, ghost.Length, ghost.Row, ghost.LandingRow));
        Assert.Equal(held.LeftIndex, ghost.Left);
        // The new line of this board is empty, so what rose at the end of the turn falls back: the landing row holds.
        Assert.Equal(landing, held.YIndex);
    }

    [Fact]
    public void Danger_turns_on_with_a_brick_in_the_row_below_the_top_warns_once_per_turn_and_turns_off_without_it()
    {
        var board = new CoreBoard();
        var effects = new BoardEffects();
        effects.Attach(board.Board);
        // A tower in column 0 from row 1 to row 8 over an incoming brick: each turn's rise lifts it by one row.
        board.Place(BoardFixture.Four, 0, 0);
        for (var row = 1; row <= 8; row++) board.Place(BoardFixture.One, 0, row);
        var mover = board.Place(BoardFixture.One, 5, 1);
        board.ScriptPicks(3);

        board.Drag(mover, 1f);
        Assert.Equal(9, board.Board.BrickAt(0, 9)!.YIndex);
        Assert.False(board.Board.IsInDanger);
        Assert.DoesNotContain(BoardCore.DangerSoundTag, board.Sounds);

        board.Drag(mover, 1f);
        Assert.True(board.Board.IsInDanger);
        Assert.Single(board.Sounds, BoardCore.DangerSoundTag);
        effects.Update(1f);
        Assert.Equal(1f, effects.Danger);

        board.Board.ClearLine(10);
        Assert.False(board.Board.IsInDanger);
        effects.Update(1f);
        Assert.Equal(0f, effects.Danger);
    }

    [Fact]
    public void The_combo_chime_is_asked_for_with_the_combo_and_rises_with_it()
    {
        var board = new CoreBoard();
        for (var turn = 0; turn < 3; turn++)
        {
            board.Drag(board.ArrangeOneRowClear(), 1f);
        }

        var combos = new List<int>();
        for (var i = 0; i < board.Sounds.Count; i++)
        {
            if (board.Sounds[i] == BoardCore.ComboSoundTag) combos.Add(board.SoundLevels[i]);
        }
        Assert.Equal([2, 3], combos);
        Assert.Equal([0f, 2f, 4f, 12f], [GameControl.ComboPitchShift(2), GameControl.ComboPitchShift(3), GameControl.ComboPitchShift(4), GameControl.ComboPitchShift(9)]);
    }
}
