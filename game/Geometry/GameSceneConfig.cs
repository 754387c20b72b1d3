using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Control;

/// <summary>What the board component hands the geometry service: the background offset, the board size and the cell template.</summary>
public readonly record struct GameSceneConfig(Vector2 startPoint, Vector2Int size, SpriteComponent brick);
