namespace AD.Network.Internal;

/// <summary>The tips the house ad shows, one per video in turn; each line fits the card at its design size.</summary>
internal static class HouseAdTips
{
    private static readonly string[][] Tips =
    [
        ["Every row you clear scores", "8 points times your combo."],
        ["Clear two rows with one move:", "8 + 16 = 24 points."],
        ["Clear again with your next move", "and the combo keeps growing."],
        ["Two moves without a clear", "start the combo over at 1."],
    ];

    public static int Count => Tips.Length;

    public static IReadOnlyList<string> Lines(int tip) => Tips[(int)((uint)tip % (uint)Tips.Length)];
}
