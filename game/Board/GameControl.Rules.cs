using System.Numerics;
using Engine;
using Game.Geometry;
using Game.Mono;
using NoloTool.Task;

namespace Game;

// The rules keep their names on the service; each is carried out by the board core.
public partial class GameControl
{
    public void DragStart(SceneObject dragObj, BrickDataModel brickDataModel) => RequireBoard().DragStart(brickDataModel);

    public void DragMove(BrickObjectView view, BrickDataModel brickDataModel, Vector3 vector3) => RequireBoard().DragMove(brickDataModel, vector3);

    public void DragEnd(SceneObject dragObj, BrickDataModel brickDataModel) => RequireBoard().DragEnd(brickDataModel);

    /// <summary>Before the board is set up, and during a replay, there is nothing to drag.</summary>
    public bool AllowsDrag(BrickDataModel brickDataModel) =>
        // A game played back is watched: the replay makes its moves on the board itself.
        Session?.Kind != Game.Session.GameKind.Replay && (_board?.AllowsDrag(brickDataModel) ?? false);

    public float GetEdge(float pos, int length, bool isLeft) => RequireBoard().GetEdge(pos, length, isLeft);

    public bool IsAllowMove(Vector2Int point, BrickDataModel brickDataModel) => RequireBoard().IsAllowMove(point, brickDataModel);

    /// <summary>Before the board is set up there is nothing to let fall.</summary>
    public ValueTask MoveDown() => _board?.MoveDown() ?? default;

    public ValueTask Eliminate() => RequireBoard().Eliminate();

    /// <summary>Before the board is set up there is nothing to raise.</summary>
    public ValueTask MoveUp() => _board?.MoveUp() ?? default;

    public void BrickMapMove(Vector3Int oldValue, Vector3Int newValue) => RequireBoard().BrickMapMove(oldValue, newValue);

    public bool IsDown(BrickDataModel brickDataModel) => RequireBoard().IsDown(brickDataModel);

    public void Down(BrickDataModel brickDataModel) => RequireBoard().Down(brickDataModel);

    public void ClearLine(int y) => RequireBoard().ClearLine(y);

    public void ClearAllLine() => RequireBoard().ClearAllLine();

    public void Die() => RequireBoard().Die();

    public void Debug()
    {
        if (_board is null || DebugDraw is null) return;
        for (var x = 0; x < _board.Size.X; x++)
        {
            for (var y = 0; y < _board.Size.Y; y++)
            {
                if (_board.BrickAt(x, y) is not null) DebugDraw(new Vector3(_board.Geometry.CellCentre(x, y), 0f), 0.15f);
            }
        }
    }

    /// <summary>Where <see cref="Debug"/> draws its occupancy spheres (centre, radius); none outside developer tools.</summary>
    public Action<Vector3, float>? DebugDraw { get; set; }
}
