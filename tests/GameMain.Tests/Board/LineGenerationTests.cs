/*
 * Checks how a new bottom line is built from template picks. Scripted picks are indexes into the
 * templates given to the board, with −1 for a gap; without a script or a seed, each pick is a gap.
 * Seeded picks serve the rules that must hold for many lines.
 */
namespace GameMain.Tests.Board;

public class LineGenerationTests
{
    [Fact]
    public void Picks_fill_the_line_from_the_left_and_the_pick_that_would_fill_it_is_dropped()
    {
        var board = new CoreBoard(8, 12, BoardFixture.One, BoardFixture.Two, BoardFixture.Three);
        // Index 2 puts the three on columns 0 to 2, −1 leaves column 3 free and 1 puts the two on
        // columns 4 and 5. The last three finds only columns 6 and 7 and is dropped.
        board.ScriptPicks(2, -1, 1, 2);

        var task = board.Board.CreateALine();

        Assert.True(task.IsCompleted);
        Assert.Equal("###.##..", board.Row(0));
        var three = board.Board.BrickAt(0, 0)!;
        Assert.Equal((0, 2, 0, 3), (three.LeftIndex, three.RightIndex, three.YIndex, three.Length));
        board.AssertInvariant();
    }

    [Fact]
    public void A_brick_of_length_three_from_column_two_is_centred_on_its_cells()
    {
        var board = new CoreBoard(8, 12, BoardFixture.One, BoardFixture.Three);
        board.ScriptPicks(-1, -1, 1);

        board.Board.CreateALine();

        var brick = board.Board.BrickAt(2, 0)!;
        Assert.Equal((2, 4, 0, 3), (brick.LeftIndex, brick.RightIndex, brick.YIndex, brick.Length));
        // Columns 2 to 4 have their middle on column 3, so x is −0.5.
        Assert.Equal(-3.5f + 3f, brick.TargetPosition.X, 4);
        Assert.Equal(-5.5f, brick.TargetPosition.Y, 4);
        Assert.Equal(brick.TargetPosition, brick.Move);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(8, 8)]
    [InlineData(8, 9)]
    public void Lines_stay_empty_when_no_template_fits_beside_a_gap(int columns, int templateLength)
    {
        var board = new CoreBoard(columns, 12, BoardFixture.Template(templateLength));
        // Without the seed the picks would all be gaps, and the lines would be empty whatever the
        // length rule did.
        board.UseSeededPicks();

        for (var i = 0; i < 50; i++)
        {
            board.Board.CreateALine();
            Assert.Equal(new string('.', columns), board.Row(0));
        }
    }

    [Fact]
    public void With_random_picks_every_line_leaves_a_gap_and_keeps_the_invariant()
    {
        var board = new CoreBoard();
        board.UseSeededPicks();
        for (var i = 0; i < 200; i++)
        {
            board.Board.CreateALine();
            Assert.Contains('.', board.Row(0));
            board.AssertInvariant();
            // Row 0 has to be free again before the next line is created in it.
            board.Board.ClearAllLine();
        }
    }
}
