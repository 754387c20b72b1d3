using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Board;
using Game.Menus;
using Game.Session;
using NoloTool;
using NoloTool.DI;

namespace Game.Input;

/// <summary>
/// Plays the board from the keyboard: the arrows choose a brick (a ring shows which), Enter or Space takes it,
/// Left and Right then slide it one cell at a time, and Enter or Space let it go, as a finger would; Esc puts it back
/// untouched. H shows a hint (and chooses the brick it names), U takes the last move back. The keys are the board's
/// while no screen is over it (the game screen's own controls and the tutorial's line leave them to it); the rules
/// and the tutorial's gates decide what may be taken and where it may drop, as they do for a finger.
/// </summary>
public sealed class BoardKeys : Component
{
    private BrickDataModel? _focused;
    private BrickDataModel? _lifted;
    private (int Column, int Row) _lastPlace;
    private bool _boardsLastFrame;

    /// <summary>The brick the ring is around, while the keyboard is in use; none after a touch or before the first key.</summary>
    public BrickDataModel? Focused => ShowsRing ? _focused : null;

    /// <summary>The brick the keyboard has taken and slides, if any.</summary>
    public BrickDataModel? Lifted => _lifted;

    /// <summary>True from the first board key until a finger or the mouse takes over.</summary>
    public bool ShowsRing { get; private set; }

    /// <summary>The keys of a world's board, once its board is set up.</summary>
    public static BoardKeys? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return (App.ContainerOf(world).GetService<IGameControl>() as GameControl)?.Keys;
    }

    private GameControl? Control => App.ContainerOf(World).GetService<IGameControl>() as GameControl;

    private GameSession? Session => App.ContainerOf(World).GetService<GameSession>();

    protected override void OnFrame()
    {
        if (Control?.Board is not { } board || GameMenus.TryOf(World) is not { } menus) return;
        var input = World.Input;
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began) ShowsRing = false;
        // A replay makes its own moves, and the tutorial's clear and last line are watched, not played.
        var boards = !menus.IsPaused && World.Time.TimeScale != 0f && KeysAreTheBoards(menus.Keys.Top)
            && Session?.Kind != GameKind.Replay && !(menus.Tutorial.IsRunning && menus.Tutorial.Step >= 2);
        // The key that gave the board its keys back (Enter on Play, on Watch, on the tutorial's last line) was
        // meant for what was in front: it must not also take a brick in the same frame.
        var act = boards && _boardsLastFrame;
        _boardsLastFrame = boards;
        if (!act) return;
        if (_lifted is { } lifted)
        {
            if (!ReferenceEquals(board.Held, lifted)) _lifted = null;
            else
            {
                Slide(board, lifted, input);
                return;
            }
        }
        if (input.KeyPressed(Key.H)) ShowHint(board);
        if (input.KeyPressed(Key.U)) Session?.Undo();
        if (input.KeyPressed(Key.Left)) Choose(board, -1, 0);
        else if (input.KeyPressed(Key.Right)) Choose(board, +1, 0);
        else if (input.KeyPressed(Key.Up)) Choose(board, 0, +1);
        else if (input.KeyPressed(Key.Down)) Choose(board, 0, -1);
        else if ((input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space)) && !ButtonHasFocus()) Lift(board);
    }

    /// <summary>Shows the bot's move as a hint and puts the ring on its brick; false when none can be given.</summary>
    public bool ShowHint(BoardCore board)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (Session?.RequestHint() is not { } move) return false;
        if (board.BrickAt(move.From, move.Row) is { } brick) Focus(brick);
        return true;
    }

    private void Slide(BoardCore board, BrickDataModel brick, InputState input)
    {
        ShowsRing = true;
        var cell = board.Geometry.Width;
        if (input.KeyPressed(Key.Left)) board.DragMove(brick, new Vector3(-cell, 0f, 0f));
        else if (input.KeyPressed(Key.Right)) board.DragMove(brick, new Vector3(cell, 0f, 0f));
        else if (input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space))
        {
            _lifted = null;
            board.DragEnd(brick);
        }
        else if (input.KeyPressed(Key.Escape))
        {
            _lifted = null;
            board.CancelDrag(brick);
        }
    }

    private void Lift(BoardCore board)
    {
        var brick = Current(board);
        if (brick is null || !board.AllowsDrag(brick)) return;
        Focus(brick);
        board.DragStart(brick);
        _lifted = brick;
    }

    // The first key only shows the ring where it is; later ones move it to the next brick that way.
    private void Choose(BoardCore board, int dx, int dy)
    {
        var current = Current(board);
        if (!ShowsRing || current is null)
        {
            if (current is not null) Focus(current);
            return;
        }
        var next = dy != 0 ? Nearest(board, current, dy) : Beside(board, current, dx);
        Focus(next ?? current);
    }

    private void Focus(BrickDataModel brick)
    {
        _focused = brick;
        _lastPlace = (brick.LeftIndex, brick.YIndex);
        ShowsRing = true;
    }

    /// <summary>The brick with the ring, or (when it has gone) the one nearest where it was, the hint's, or the first one that may be taken.</summary>
    private BrickDataModel? Current(BoardCore board)
    {
        if (_focused is { Destroy: false } focused && ReferenceEquals(board.BrickAt(focused.LeftIndex, focused.YIndex), focused)) return focused;
        if (Session?.CurrentHint is { } hint && board.BrickAt(hint.From, hint.Row) is { } hinted) return hinted;
        if (_focused is not null && NearestTo(board, _lastPlace.Column, _lastPlace.Row) is { } near) return near;
        for (var y = 1; y <= board.Size.Y; y++)
        {
            var row = y % board.Size.Y;
            for (var x = 0; x < board.Size.X; x++)
            {
                if (board.BrickAt(x, row) is { } brick && board.AllowsDrag(brick)) return brick;
            }
        }
        return null;
    }

    /// <summary>The brick nearest in x in the closest row above or below (<paramref name="dy"/>) that has bricks.</summary>
    private static BrickDataModel? Nearest(BoardCore board, BrickDataModel from, int dy)
    {
        var centre = from.LeftIndex + (from.Length - 1) * 0.5f;
        for (var row = from.YIndex + dy; row >= 0 && row < board.Size.Y; row += dy)
        {
            BrickDataModel? best = null;
            var bestDistance = float.MaxValue;
            for (var x = 0; x < board.Size.X; x++)
            {
                if (board.BrickAt(x, row) is not { } brick || brick.LeftIndex != x) continue;
                var distance = MathF.Abs(brick.LeftIndex + (brick.Length - 1) * 0.5f - centre);
                if (distance < bestDistance)
                {
                    best = brick;
                    bestDistance = distance;
                }
            }
            if (best is not null) return best;
        }
        return null;
    }

    /// <summary>The next brick to the left or right in the same row.</summary>
    private static BrickDataModel? Beside(BoardCore board, BrickDataModel from, int dx)
    {
        for (var x = dx < 0 ? from.LeftIndex - 1 : from.RightIndex + 1; x >= 0 && x < board.Size.X; x += dx)
        {
            if (board.BrickAt(x, from.YIndex) is { } brick) return brick;
        }
        return null;
    }

    private static BrickDataModel? NearestTo(BoardCore board, int column, int row)
    {
        BrickDataModel? best = null;
        var bestDistance = int.MaxValue;
        for (var y = 0; y < board.Size.Y; y++)
        {
            for (var x = 0; x < board.Size.X; x++)
            {
                if (board.BrickAt(x, y) is not { } brick) continue;
                var distance = Math.Abs(x - column) + 2 * Math.Abs(y - row);
                if (distance >= bestDistance) continue;
                best = brick;
                bestDistance = distance;
            }
        }
        return best;
    }

    private bool ButtonHasFocus() => UIEventSystem.For(World).Selected?.GetComponent<Button>() is not null;

    private static bool KeysAreTheBoards(ScreenKeys? top) => top is null || top.Layer < 0 || top.LeavesBoardKeys;
}
