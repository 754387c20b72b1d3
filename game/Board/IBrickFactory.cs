using System.Numerics;
using Configs;

namespace Game.Board;

/// <summary>Makes the model of a new brick, and in the game its view; the board then sets its cells.</summary>
public interface IBrickFactory
{
    /// <summary>A new brick of <paramref name="template"/> whose settled and shown position is <paramref name="position"/>.</summary>
    BrickDataModel CreateBrick(BrickData template, Vector3 position);

    /// <summary>A new brick showing look <paramref name="look"/> of its template (a saved game's brick); the factory's own choice where it keeps none.</summary>
    BrickDataModel CreateBrick(BrickData template, Vector3 position, int look) => CreateBrick(template, position);

    /// <summary>Which of its template's looks a brick shows; 0 where the factory keeps none.</summary>
    int LookOf(BrickData template, BrickDataModel brick) => 0;

    /// <summary>Takes a brick off the board at once, without vanishing; nothing to do where bricks have no view.</summary>
    void Remove(BrickDataModel brick)
    {
    }
}
