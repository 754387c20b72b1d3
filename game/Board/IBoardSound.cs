namespace Game.Board;

/// <summary>Where the board's sound requests go: the sound material of the game, a recorder in a test.</summary>
public interface IBoardSound
{
    /// <summary>
    /// Asks for the sound of one event; the tag masks are <see cref="BoardCore.MoveSoundTag"/> and its siblings.
    /// <paramref name="level"/> is how far the event goes, the combo for the combo chime, which rises with it; 0 for none.
    /// </summary>
    void Play(int tagMask, int level = 0);
}
