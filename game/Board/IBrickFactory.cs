using System.Numerics;
using Configs;

namespace Game.Board;

/// <summary>Makes the model of a new brick, and in the game its view; the board then sets its cells.</summary>
public interface IBrickFactory
{
    /// <summary>A new brick of <paramref name="template"/> whose settled and shown position is <paramref name="position"/>.</summary>
    BrickDataModel CreateBrick(BrickData template, Vector3 position);
}
