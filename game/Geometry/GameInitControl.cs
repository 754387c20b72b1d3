/*
 * Turns a board size and a background cell template into shared grid measurements, then into scene
 * objects. InitGameScene must run first, as it stores the config and empties both lists; InitGrid
 * then derives the measurements and queues one point per cell, and CreateBgBrick instantiates the
 * template at each point. The measurements go through the injected scene data model, from which
 * BoardGeometry is built.
 */
using System.Numerics;
using Engine;
using Game.DataModel;
using Game.Geometry;
using NoloTool.DI;

namespace Game.Control;

/// <summary>Computes the board geometry into the scene data model and lays out one background cell per board cell.</summary>
[Service(ServiceLifetime.Singleton)]
public class GameInitControl : IGameInitControl
{
    [Inject]
    public GameSceneDataModel _gameDataModel = null!;

    private GameSceneConfig _gameSceneConfig;

    private List<Vector2> _points = new();

    private List<SceneObject> _bgBricks = new();

    /// <summary>The background cell objects, row by row from the bottom-left.</summary>
    public IReadOnlyList<SceneObject> BackgroundCells => _bgBricks;

    public void InitGameScene(GameSceneConfig gameSceneConfig)
    {
        if (gameSceneConfig.brick is null) throw new ArgumentException("The board needs its background cell template.", nameof(gameSceneConfig));
        _gameSceneConfig = gameSceneConfig;
        // The template's world width is the cell pitch on both axes, so rescaling the template
        // resizes the whole grid.
        _gameDataModel.width = gameSceneConfig.brick.WorldBounds.Width;
        _gameDataModel.size = gameSceneConfig.size;
        _points = new List<Vector2>();
        // Call DestroyBrick before a repeat setup, because it can only reach cells still in this
        // list.
        _bgBricks = new List<SceneObject>();
    }

    public void InitGrid()
    {
        var sx = (float)_gameSceneConfig.size.X;
        var sy = (float)_gameSceneConfig.size.Y;
        var w = _gameDataModel.width;
        _gameDataModel.content = new Vector2(sx * w * 0.5f, sy * w * 0.5f);
        _gameDataModel.content = new Vector2(_gameDataModel.content.X - w * 0.5f, _gameDataModel.content.Y - w * 0.5f);
        _gameDataModel.rect = new Rect(_gameDataModel.content.X, _gameDataModel.content.Y, sx * w, sy * w);
        _gameDataModel.DownPoint = new Vector2(0f - _gameDataModel.rect.Width * 0.5f, 0f - _gameDataModel.rect.Height * 0.5f);
        // Half a cell inward from the corner gives the first cell's centre: 8 columns of width 1
        // go from -4 to -3.5.
        _gameDataModel.DownPoint = new Vector2(_gameDataModel.DownPoint.X + w * 0.5f, _gameDataModel.DownPoint.Y + w * 0.5f);
        // The background cells lie on the bricks' grid, shifted by the configured offset.
        var geometry = BoardGeometry.Of(_gameDataModel);
        for (var i = 0; i < sy; i++)
        {
            // The offset moves only these points; DownPoint stays unshifted.
            for (var j = 0; j < sx; j++) _points.Add(geometry.CellCentre(j, i) + _gameSceneConfig.startPoint);
        }
    }

    public void CreateBgBrick()
    {
        var template = _gameSceneConfig.brick.SceneObject;
        var world = template.World;
        var root = world.CreateObject("Root");
        foreach (var point in _points)
        {
            var copy = world.Instantiate(template);
            copy.SetActive(true);
            copy.Transform.Position = new Vector3(point.X, point.Y, 0f);
            // Parenting keeps the world position just set, wherever the root stands.
            copy.Transform.SetParent(root.Transform, keepWorldPosition: true);
            _bgBricks.Add(copy);
        }
    }

    public void DestroyBrick()
    {
        foreach (var cell in _bgBricks) cell.World.Destroy(cell);
    }
}
