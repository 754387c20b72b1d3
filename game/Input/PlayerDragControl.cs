using System.Numerics;
using Engine;
using Engine.Input;
using Game.Startup;
using NoloTool.Binding;
using NoloTool.DI;
using NoloTool.Debug;

namespace Game.Mono;

/// <summary>
/// Turns the first finger into drags of one brick: the brick under the finger at touch-down follows it sideways. It
/// talks to the game control service alone, which says whether a brick may be taken and keeps the one that is held.
/// </summary>
public class PlayerDragControl : Component
{
    /// <summary>The length of the ray that finds the brick under the finger.</summary>
    public const float RayLength = 100f;

    public BrickObjectView? obj;

    public Vector3 lastPos;

    private BrickDataModel? _brickDataModel;

    [Inject]
    public IGameControl gameControl = null!;

    protected override void OnCreated() => SelfInjection.Fill(this);

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        if (touch.FingerId != 0) return;
        // Paused, the board takes nothing new; a drag held when the pause came may still be let go.
        if (World.Time.TimeScale == 0f && touch.Phase != TouchPhase.Ended) return;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Log.Debug(gameControl.IsLock);
                if (gameControl.IsLock || gameControl.IsOver) return;
                if (TouchDrag(touch))
                {
                    lastPos = ToWorld(touch.Position);
                    gameControl.DragStart(obj!.SceneObject, _brickDataModel!);
                }
                break;
            case TouchPhase.Moved:
                {
                    if (obj is null) return;
                    var position = ToWorld(touch.Position);
                    var dx = position.X - lastPos.X;
                    lastPos = position;
                    gameControl.DragMove(obj, _brickDataModel!, new Vector3(dx, 0f, 0f));
                    break;
                }
            case TouchPhase.Ended:
                if (obj is not null) gameControl.DragEnd(obj.SceneObject, _brickDataModel!);
                _brickDataModel = null;
                obj = null;
                break;
        }
    }

    /// <summary>Finds the brick under touch 0; false, changing nothing, when there is none or it may not be taken now.</summary>
    public bool TouchDrag(Touch touch)
    {
        var point = ToWorld(touch.Position);
        var hit = World.Physics2D.Raycast(new Vector2(point.X, point.Y), Vector2.Zero, RayLength);
        if (!hit.Hit) return false;
        var view = hit.Collider!.SceneObject.GetComponent<BrickObjectView>();
        if (view is null) return false;
        // A cleared brick keeps its collider while it shakes and vanishes, but it has left the board: dragging it
        // would move cells that now belong to other bricks.
        var model = BindingManager.GetDataModel<BrickDataModel>(view);
        if (model is null || model.Destroy || !gameControl.AllowsDrag(model)) return false;
        obj = view;
        _brickDataModel = model;
        return true;
    }

    private Vector3 ToWorld(Vector2 screen) =>
        (World.MainCamera ?? throw new InvalidOperationException("Dragging needs a main camera to turn touches into board positions.")).ScreenToWorld(new Vector3(screen, 0f));
}
