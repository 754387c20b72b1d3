using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Scene;

/// <summary>The game's scene, put together in one place: camera, board panel and the background cells.</summary>
public static class GameScene
{
    /// <summary>Half the visible world height: the 12-row board with room for the score bar above it.</summary>
    public const float CameraSize = 8.2f;

    public static void Build(World world, GameAssets assets)
    {
        var camera = world.CreateObject("Main Camera");
        camera.SurvivesSceneChange = true;
        camera.Transform.Position = new Vector3(0f, 0.4f, -10f);
        camera.AddComponent(new Camera { OrthographicSize = CameraSize, BackgroundColor = Color.FromHex("#0E1430") });

        var board = assets.Board;
        var panel = world.CreateObject("BG");
        panel.AddComponent(new SpriteComponent { Sprite = board.Panel, SortingOrder = -20 });

        var cellWidth = board.Cell.WorldSize.X;
        var root = world.CreateObject("Root");
        foreach (var point in BackgroundCells(board.Size, cellWidth, board.StartPoint))
        {
            var cell = world.CreateObject("cell", root.Transform);
            cell.Transform.Position = new Vector3(point, 0f);
            cell.AddComponent(new SpriteComponent { Sprite = board.Cell, SortingOrder = -10 });
        }
    }

    /// <summary>The world centres of the background cells, row by row from the bottom-left, for a board centred on the origin.</summary>
    public static IEnumerable<Vector2> BackgroundCells(Vector2Int size, float width, Vector2 startPoint)
    {
        var content = new Vector2(size.X * width * 0.5f - width * 0.5f, size.Y * width * 0.5f - width * 0.5f);
        for (var row = 0; row < size.Y; row++)
        {
            for (var column = 0; column < size.X; column++)
                yield return new Vector2(width * column + startPoint.X - content.X, width * row + startPoint.Y - content.Y);
        }
    }
}
