namespace AD.Network.Internal;

/// <summary>
/// The tips the house ad shows, one per video in turn, each with the picture that shows it: two rows of a board (bricks
/// as first column and length; a full row is drawn lit, as the game lights a row it clears) and a caption. Each line
/// fits the card at its design size.
/// </summary>
internal static class HouseAdTips
{
    /// <summary>The width of a picture's rows, the game's board.</summary>
    public const int Columns = 8;

    private static readonly Tip[] Tips =
    [
        new(["Every row you clear scores", "8 points times your combo."],
            [[(0, 3), (3, 2), (5, 3)], [(0, 2), (3, 4)]], "ROW CLEARED   +8"),
        new(["Clear two rows with one move:", "8 + 16 = 24 points."],
            [[(0, 3), (3, 2), (5, 3)], [(0, 2), (2, 4), (6, 2)]], "COMBO x2   +24"),
        new(["Clear again with your next move", "and the combo keeps growing."],
            [[(0, 2), (2, 3), (5, 3)], [(1, 3), (5, 2)]], "NEXT MOVE: COMBO x2   +16"),
        new(["Two moves without a clear", "start the combo over at 1."],
            [[(0, 3), (4, 2), (6, 2)], [(0, 2), (3, 3)]], "NO CLEAR: COMBO BACK TO x1"),
    ];

    public static int Count => Tips.Length;

    public static IReadOnlyList<string> Lines(int tip) => Of(tip).Lines;

    /// <summary>The picture's rows, top row first, each as its bricks.</summary>
    public static (int Start, int Length)[][] Rows(int tip) => Of(tip).Rows;

    public static string Caption(int tip) => Of(tip).Caption;

    /// <summary>True when the row covers the whole width: the picture lights it as cleared.</summary>
    public static bool IsFull((int Start, int Length)[] row)
    {
        var cells = 0;
        foreach (var (_, length) in row) cells += length;
        return cells == Columns;
    }

    private static Tip Of(int tip) => Tips[(int)((uint)tip % (uint)Tips.Length)];

    private sealed record Tip(string[] Lines, (int Start, int Length)[][] Rows, string Caption);
}
