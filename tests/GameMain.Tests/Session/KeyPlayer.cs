using Engine.Input;
using Game.Board;
using Game.Input;
using GameMain.Tests.EndToEnd;

namespace GameMain.Tests.Session;

/// <summary>Makes a move on the board with the keys alone, as a player without a mouse: arrows to the brick, Enter, Left or Right to the column, Enter.</summary>
internal static class KeyPlayer
{
    public static BoardKeys Keys(GameHarness game) => BoardKeys.Of(game.World) ?? throw new InvalidOperationException("the board has no keys");

    /// <summary>Moves the ring onto the brick whose left cell is (<paramref name="column"/>, <paramref name="row"/>) with the arrows.</summary>
    public static void FocusOn(GameHarness game, int column, int row, List<Key>? pressed = null)
    {
        var target = game.Board.BrickAt(column, row) ?? throw new InvalidOperationException($"no brick at {column},{row}");
        var keys = Keys(game);
        var trail = new List<string>();
        for (var presses = 0; !ReferenceEquals(keys.Focused, target); presses++)
        {
            trail.Add(keys.Focused is { } f ? $"{f.LeftIndex},{f.YIndex}" : "none");
            Assert.True(presses < 60, $"the arrows never reached the brick at {column},{row}; the ring went {string.Join(" ", trail.Take(12))}");
            var at = keys.Focused;
            var key = at is null ? Key.Right
                : at.YIndex < row ? Key.Up
                : at.YIndex > row ? Key.Down
                : at.LeftIndex < column ? Key.Right
                : Key.Left;
            Press(game, key, pressed);
        }
    }

    private static void Press(GameHarness game, Key key, List<Key>? pressed)
    {
        pressed?.Add(key);
        game.Press(key);
    }

    /// <summary>Makes <paramref name="move"/> with the keys and lets the turn run to rest; the keys go into <paramref name="pressed"/> when given.</summary>
    public static void Make(GameHarness game, BoardMove move, List<Key>? pressed = null)
    {
        FocusOn(game, move.From, move.Row, pressed);
        Press(game, Key.Enter, pressed);
        Assert.NotNull(Keys(game).Lifted);
        var steps = move.To - move.From;
        for (var i = 0; i < Math.Abs(steps); i++) Press(game, steps > 0 ? Key.Right : Key.Left, pressed);
        Press(game, Key.Enter, pressed);
        Assert.Null(Keys(game).Lifted);
        game.Settle();
    }
}
