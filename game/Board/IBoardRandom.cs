namespace Game.Board;

/// <summary>Where the board draws its line picks from: the world's seeded generator in the game, a script in a test.</summary>
public interface IBoardRandom
{
    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    int Range(int minInclusive, int maxExclusive);
}
