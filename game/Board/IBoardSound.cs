namespace Game;

/// <summary>Where the board's sound requests go: the sound material of the game, a recorder in a test.</summary>
public interface IBoardSound
{
    /// <summary>Asks for the sound of one event; the tag masks are <see cref="BoardCore.MoveSoundTag"/> and its siblings.</summary>
    void Play(int tagMask);
}
