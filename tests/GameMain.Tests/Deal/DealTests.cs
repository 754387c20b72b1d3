/*
 * Pins down the random numbers behind the dealt lines, so that a given day or a saved game deals
 * the same board everywhere. One test runs the whole path, from a date through its seed and a
 * BoardDeal to the lines that CoreBoard builds from the game's own brick config. The others work
 * on LineStream and BoardDeal alone: a known first output, saving and restoring, looks kept apart
 * from lines, and the spread and bounds of Range.
 */
using System.Globalization;
using System.Text;
using Game.Daily;
using Game.Deal;
using GameMain.Tests.Board;

namespace GameMain.Tests.Deal;

public sealed class DealTests
{
    /// <summary>
    /// The daily board is the same for every player on every build: these first lines are what those days deal. A
    /// change to the line stream, the seed of a day or the line generator fails here, and must not be made lightly.
    /// </summary>
    [Theory]
    [InlineData("2026-01-05", "14... / .32.. / 321..")]
    [InlineData("2026-02-28", "312.. / 3.3. / 33..")]
    [InlineData("2027-12-31", "141.. / ..212. / .4...")]
    public void A_day_deals_the_same_first_lines_on_every_machine_and_build(string date, string expected)
    {
        var day = DateOnly.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        // The game's own templates are loaded because a pick is an index into them: another list
        // or order would turn the same numbers into other bricks.
        var board = new CoreBoard(templates: [.. Game.Startup.GameAssets.Load(Engine.Assets.ConfigAssets.Locate()).Bricks.BrickDatas]);
        board.UseDeal(new BoardDeal(DailyBoard.SeedFor(day)));

        var lines = new StringBuilder();
        for (var i = 0; i < 3; i++)
        {
            // A new line goes into row 0, so the lines already there must move up first. After
            // three rounds the first line dealt is in row 2, which is why the text is built from
            // row 2 down.
            board.Board.MoveUp();
            board.Board.CreateALine();
        }
        for (var row = 2; row >= 0; row--) lines.Append(Lengths(board, row)).Append(row > 0 ? " / " : "");

        Assert.Equal(expected, lines.ToString());
    }

    [Fact]
    public void The_stream_is_splitmix64_and_goes_on_from_a_saved_state()
    {
        var stream = new LineStream(0);
        // This is the well-known first output of splitmix64 for seed 0.
        Assert.Equal(0xE220A8397B1DCDAFUL, stream.Next());

        var deal = new BoardDeal(42);
        for (var i = 0; i < 17; i++) deal.Range(-1, 4);
        deal.Look(3);
        var saved = deal.Capture();
        // ToArray draws the fifty numbers now and keeps them; the query alone would draw new ones
        // each time it is enumerated.
        var ahead = Enumerable.Range(0, 50).Select(_ => deal.Range(-1, 4)).ToArray();

        var resumed = new BoardDeal(7);
        resumed.Restore(saved);

        Assert.Equal(ahead, Enumerable.Range(0, 50).Select(_ => resumed.Range(-1, 4)));
        Assert.Equal(42, resumed.Seed);
        // A state saved under another stream version is refused, since its numbers could not be
        // continued faithfully.
        Assert.Throws<ArgumentException>(() => resumed.Restore(saved with { Version = LineStream.Version + 1 }));
    }

    [Fact]
    public void The_looks_draw_nothing_from_the_lines()
    {
        var plain = new BoardDeal(9);
        var looked = new BoardDeal(9);
        var lines = new List<int>();
        var withLooks = new List<int>();
        for (var i = 0; i < 40; i++)
        {
            lines.Add(plain.Range(-1, 4));
            withLooks.Add(looked.Range(-1, 4));
            looked.Look(3);
        }
        Assert.Equal(lines, withLooks);
    }

    [Fact]
    public void Ranges_are_uniform_and_inside_their_bounds()
    {
        var stream = new LineStream(LineStream.StartOf(3, 0));
        var counts = new int[5];
        // The five values -1 to 3 are shifted to indexes 0 to 4, so a value out of bounds throws
        // here. Each is expected 50,000 / 5 = 10,000 times, give or take 5 percent; the fixed
        // start makes the outcome repeatable.
        for (var i = 0; i < 50_000; i++) counts[stream.Range(-1, 4) + 1]++;
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
        // A range of one value at the very top of int has a single possible answer and must not
        // overflow.
        Assert.Equal(int.MaxValue - 1, new LineStream(1).Range(int.MaxValue - 1, int.MaxValue));
    }

    /// <summary>A row as its bricks' lengths from the left, a dot for each empty cell: "3.2..".</summary>
    private static string Lengths(CoreBoard board, int row)
    {
        var text = new StringBuilder();
        for (var x = 0; x < board.Board.Size.X; x++)
        {
            var brick = board.Board.BrickAt(x, row);
            // A brick is written once, at its leftmost cell, and its other cells add nothing:
            // "14..." is a one in column 0, a four in columns 1 to 4 and three empty cells, eight
            // columns in all.
            if (brick is null) text.Append('.');
            else if (brick.LeftIndex == x) text.Append(brick.Length.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
