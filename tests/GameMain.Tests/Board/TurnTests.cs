/*
 * Plays turns on the rules-only CoreBoard and checks where bricks come to rest, the score, the
 * combo, the sounds and the end of a game. The tests place bricks by hand, then drag one by a
 * column or call MoveDown directly, and read the results at once. No frames are stepped: motion on
 * CoreBoard has already finished when it is waited for, so the whole turn has run when Drag
 * returns. A new bottom line is empty unless ScriptPicks fills it.
 */
using Game.Board;

namespace GameMain.Tests.Board;

public class TurnTests
{
    [Fact]
    public void Bricks_fall_into_gaps_but_never_below_row_one()
    {
        var board = new CoreBoard();
        board.Place(BoardFixture.Two, 0, 1);
        var high = board.Place(BoardFixture.One, 0, 4);
        var floating = board.Place(BoardFixture.Three, 4, 6);

        _ = board.Board.MoveDown();

        Assert.Equal(2, high.YIndex);
        Assert.Equal(1, floating.YIndex);
        // Rows are one unit apart and row 0 of twelve is centred at -(12 - 1) * 0.5 = -5.5, so row
        // 1 lies at -4.5.
        Assert.Equal(-5.5f + 1f, floating.TargetPosition.Y, 4);
        // Distinct keeps the order of first appearance, so a brick may be handed over more than
        // once without failing this check.
        Assert.Equal([high, floating], board.Moved.Distinct());
    }

    [Fact]
    public void One_drag_that_fills_two_rows_scores_eight_then_sixteen_and_raises_the_board()
    {
        var board = new CoreBoard();
        var mover = board.ArrangeTwoRowClear();
        // Two picks of template 0 put one-cell bricks in columns 0 and 1 of the next line; the
        // picks after them are gaps.
        board.ScriptPicks(0, 0);

        board.Drag(mover, 1f);

        Assert.Equal(24, board.Score.CurrentScore);
        Assert.Equal(2, board.Score.Combo);
        Assert.Equal([BoardCore.MoveSoundTag, BoardCore.ClearSoundTag, BoardCore.ClearSoundTag, BoardCore.ComboSoundTag], board.Sounds);
        Assert.Equal(24, board.Store.GetInt(BoardCore.TopScoreKey));
        Assert.Equal(24, board.Score.TopScore);
        Assert.Equal("##......", board.Row(0));
        Assert.Equal("........", board.Row(1));
        board.AssertInvariant();
    }

    [Fact]
    public void The_first_drag_after_a_clear_continues_the_combo()
    {
        var board = new CoreBoard();
        board.Score.Combo = 2;
        board.Score.CurrentScore = 24;
        var mover = board.ArrangeOneRowClear();

        board.Drag(mover, 1f);

        // The clear raises the combo from 2 to 3 and pays 8 * 3 = 24 on top of the 24 already
        // there.
        Assert.Equal(3, board.Score.Combo);
        Assert.Equal(48, board.Score.CurrentScore);
        Assert.Equal([BoardCore.MoveSoundTag, BoardCore.ClearSoundTag, BoardCore.ComboSoundTag], board.Sounds);
        Assert.Equal(0, board.Board.DragNumber);
    }

    [Fact]
    public void After_two_drags_without_a_clear_the_combo_restarts_at_one()
    {
        var board = new CoreBoard();
        board.Score.Combo = 2;
        board.Place(BoardFixture.Four, 0, 1);
        board.Place(BoardFixture.Three, 4, 1);
        var mover = board.Place(BoardFixture.One, 0, 2);

        board.Drag(mover, 1f);
        board.Drag(mover, 1f);
        Assert.Equal(2, board.Board.DragNumber);
        // The mover now stands in column 2. The filler goes from column 6 to 7 and drops into the
        // only gap of the lower row.
        var filler = board.Place(BoardFixture.One, 6, 3);
        board.Drag(filler, 1f);

        // A combo carried on from 2 would have paid 8 * 3 = 24; the restarted one pays 8 * 1.
        Assert.Equal(8, board.Score.CurrentScore);
        Assert.Equal(1, board.Score.Combo);
        Assert.Equal(0, board.Board.DragNumber);
        Assert.Equal("..#.....", board.Row(1));
        board.AssertInvariant();
    }

    [Fact]
    public void A_brick_in_the_top_row_at_the_end_of_a_turn_ends_the_game_and_the_board_waits_for_the_next_one()
    {
        var board = new CoreBoard(4, 4);
        board.Place(BoardFixture.One, 0, 0);
        board.Place(BoardFixture.One, 0, 1);
        board.Place(BoardFixture.One, 0, 2);
        var mover = board.Place(BoardFixture.One, 2, 1);
        board.Score.CurrentScore = 40;

        // Nothing is cleared, so the rise at the end of the turn carries column 0 from rows 0 to 2
        // up to rows 1 to 3, and row 3 is the top of this board.
        board.Drag(mover, 1f);

        Assert.Equal(40, board.Store.GetInt(BoardCore.TopScoreKey));
        Assert.Equal(1, board.GameOvers);
        Assert.True(board.Board.IsOver);
        Assert.False(board.Board.IsLock);
        // The last board stays under the game-over card; the next game starts from an empty one.
        Assert.Equal("#...", board.Row(3));

        board.Board.InitScene(0);

        for (var row = 0; row < 4; row++) Assert.Equal("....", board.Row(row));
        Assert.False(board.Board.IsOver);
        Assert.Equal(0, board.Score.Combo);
        Assert.Equal(0, board.Score.CurrentScore);
    }
}
