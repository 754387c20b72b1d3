using Game;

namespace GameMain.Tests.Board;

public class ContinueTests
{
    /// <summary>A 4-column, 6-row board whose last turn left a brick in the top row: every row from 1 up holds a brick in column 0.</summary>
    private static (CoreBoard Board, BrickDataModel Mover) GameOverBoard()
    {
        var board = new CoreBoard(4, 6);
        for (var row = 0; row < 5; row++) board.Place(BoardFixture.One, 0, row);
        var mover = board.Place(BoardFixture.Two, 1, 1);
        board.Score.CurrentScore = 24;
        board.Drag(mover, 1f);
        Assert.True(board.Board.IsOver);
        return (board, mover);
    }

    [Fact]
    public void Continue_clears_the_top_three_rows_without_points_and_the_game_goes_on_once_per_game()
    {
        var (board, _) = GameOverBoard();
        var below = board.Board.BrickAt(0, 2)!;
        board.Moved.Clear();
        Assert.True(board.Board.CanContinue);

        board.Board.ContinueGame();

        for (var row = 3; row < 6; row++) Assert.Equal("....", board.Row(row));
        Assert.Same(below, board.Board.BrickAt(0, 2));
        Assert.False(below.Destroy);
        // The cleared bricks go the way of a cleared row: marked and handed to the motion tracker to vanish.
        Assert.NotEmpty(board.Moved);
        Assert.All(board.Moved, brick => Assert.True(brick.Destroy));
        Assert.Equal(24, board.Score.CurrentScore);
        Assert.False(board.Board.IsOver);
        Assert.False(board.Board.IsLock);
        Assert.Equal(1, board.GameOvers);
        board.AssertInvariant();

        // A later turn that ends with a brick in the top row ends the game again, and now for good.
        board.Place(BoardFixture.One, 3, 5);
        board.Board.Die();
        Assert.True(board.Board.IsOver);
        Assert.Equal(2, board.GameOvers);
        Assert.False(board.Board.CanContinue);
        Assert.Throws<InvalidOperationException>(board.Board.ContinueGame);
    }

    [Fact]
    public void A_game_that_is_not_over_cannot_be_continued_and_a_new_game_may_continue_again()
    {
        var (board, _) = GameOverBoard();
        board.Board.ContinueGame();
        Assert.Throws<InvalidOperationException>(board.Board.ContinueGame);

        board.Board.InitScene(0);
        Assert.False(board.Board.CanContinue);
        Assert.False(board.Board.Tally.Continued);
    }

    [Fact]
    public void The_tally_counts_rows_the_best_combo_and_turns_of_this_game_only()
    {
        var board = new CoreBoard();
        // One drag fills both rows: two rows, combo 2, one turn.
        var mover = board.ArrangeTwoRowClear();
        board.Board.Tally.Start(bestBefore: 10);

        board.Drag(mover, 1f);

        var tally = board.Board.Tally;
        Assert.Equal((2, 2, 1), (tally.Rows, tally.BestCombo, tally.Turns));
        Assert.True(tally.IsNewBest(board.Score.CurrentScore));
        Assert.False(tally.IsNewBest(10));

        board.Board.InitScene(0);
        Assert.Equal((0, 0, 0, 24), (tally.Rows, tally.BestCombo, tally.Turns, tally.BestBefore));
    }
}
