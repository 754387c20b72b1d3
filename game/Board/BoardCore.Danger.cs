namespace Game.Board;

// Whether the stack is about to reach the top: the board marks the top row and sounds a warning.
public sealed partial class BoardCore
{
    /// <summary>Tag mask of the soft warning at the start of a turn with a brick in the row below the top.</summary>
    public const int DangerSoundTag = 16;

    /// <summary>True while a brick stands in the row below the top: one more rise and the game is over.</summary>
    public bool IsInDanger
    {
        get
        {
            var row = Size.Y - 2;
            if (row < 0) return false;
            for (var x = 0; x < Size.X; x++)
            {
                if (_brickMap[x, row] is not null) return true;
            }
            return false;
        }
    }

    /// <summary>Warns once at the start of a turn that begins with a brick in the row below the top.</summary>
    private void WarnIfInDanger()
    {
        if (IsInDanger) _sound.Play(DangerSoundTag);
    }
}
