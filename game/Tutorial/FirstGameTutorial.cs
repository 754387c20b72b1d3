using Engine;
using Engine.Input;
using Engine.Logging;
using Engine.UI;
using Game.Menus;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;
using NoloTool.UI.Guideline;

namespace Game.Tutorial;

/// <summary>
/// The first game's tutorial: a fixed opening, and the guideline's hole over the brick to drag, then its target
/// columns, then the cleared row, then the incoming line. The player really drags: the first two steps advance on
/// the drag itself, the third once the turn is over, the last on a tap or Enter. Finished or skipped, it is not
/// shown again unless asked for; the flag lives in the save.
/// </summary>
public sealed class FirstGameTutorial
{
    public const string DoneKey = "TutorialDone";
    public const string ScreenPath = "UI/Tutorial";

    public static readonly string[] Texts =
    [
        "Drag this brick to fill the row",
        "Let go over these columns",
        "Full rows clear. Keep the top row empty.",
        "A new line enters after every move",
    ];

    /// <summary>The line of text high over the board, where no step's hole reaches, and Skip at the bottom right.</summary>
    public static readonly GuidelineOverlayStyle OverlayStyle = GuidelineOverlayStyle.Default with
    {
        PromptFontSize = 24f,
        PromptPosition = new System.Numerics.Vector2(0f, 300f),
        SkipSize = new System.Numerics.Vector2(130f, 60f),
        SkipPosition = new System.Numerics.Vector2(190f, -420f),
    };

    private readonly World _world;
    private GuidelineOverlay? _overlay;
    private TutorialScreen? _screen;
    private BrickDataModel? _brick;
    private bool _turnSeen;

    public FirstGameTutorial(World world) => _world = world;

    /// <summary>The step on show (0 to 3), or -1 when no tutorial runs.</summary>
    public int Step { get; private set; } = -1;

    public bool IsRunning => Step >= 0;

    /// <summary>The opening dealt for this board, once the tutorial has started.</summary>
    public TutorialOpening? Opening { get; private set; }

    /// <summary>The Skip button over the mask, once the tutorial has shown.</summary>
    public Button? SkipButton => _overlay?.Skip;

    /// <summary>Whether the next Play should teach: the tutorial was never finished nor skipped.</summary>
    public bool ShouldRun => !_world.Store.HasKey(DoneKey);

    private IGuidelineUIManager Guideline => App.ContainerOf(_world).GetService<IGuidelineUIManager>()
        ?? throw new InvalidOperationException("The tutorial needs the guideline manager, which is not registered.");

    private IUIManager UIManager => App.ContainerOf(_world).GetService<IUIManager>()
        ?? throw new InvalidOperationException("The tutorial needs the UI manager, which is not registered.");

    private GameControl Control => (GameControl)(App.ContainerOf(_world).GetService<IGameControl>()
        ?? throw new InvalidOperationException("The tutorial needs the game control service, which is not registered."));

    /// <summary>While the tutorial runs, only its brick may be dragged, and only until it is let go.</summary>
    public bool AllowsDrag(BrickDataModel brick) => !IsRunning || (Step <= 1 && ReferenceEquals(brick, _brick));

    /// <summary>Deals the opening into the (empty) board and shows the first step; until it ends, only its brick may be dragged.</summary>
    public void Start()
    {
        var board = Control.Board ?? throw new InvalidOperationException("The tutorial starts once the board is set up.");
        // Start-up refuses a board the opening cannot be dealt on, so this only fails on a board changed since.
        Opening = TutorialOpening.For(board.Size.X, board.Config.BrickDatas.Select(b => b.LineSize))
            ?? throw new InvalidOperationException($"The tutorial's opening cannot be dealt on a board of {board.Size.X} columns with these bricks.");
        _brick = Opening.Deal(board);
        board.DragGate = AllowsDrag;
        _turnSeen = false;
        Step = 0;
        _ = Show();
    }

    private async NoloTool.Task.ValueTask Show()
    {
        try
        {
            _screen = (TutorialScreen?)await UIManager.OpenUI(ScreenPath, false);
            PlaceFrames();
            var steps = new List<GuidelineConfigData>();
            for (var i = 0; i < TutorialScreen.Keys.Length; i++)
            {
                steps.Add(new GuidelineConfigData
                {
                    ID = i, Text = Texts[i], UIPath = ScreenPath, TargetKey = TutorialScreen.Keys[i],
                    MaskType = MaskType.Rect, EventType = MaskEventType.Select,
                });
            }
            await Guideline.SetTargetQueue(steps);
            Guideline.StartGuideline((_, _) => { });
            Overlay().Show(Texts[0]);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, "The tutorial could not start; the game goes on without it");
            End();
        }
    }

    /// <summary>Follows the player's move; called once a frame.</summary>
    public void Update()
    {
        if (!IsRunning || _brick is null) return;
        _overlay?.KeepOnTop();
        var control = Control;
        var held = control.Board?.Held;
        var input = _world.Input;
        switch (Step)
        {
            case 0 when ReferenceEquals(held, _brick):
                Advance();
                break;
            case 1 when control.IsLock && held is null:
                // The brick was let go and a turn began: over the gap it fills the row; elsewhere the lesson is lost.
                if (_brick.LeftIndex == Opening!.TargetColumn || _brick.Destroy) Advance();
                else Finish();
                break;
            case 2:
                if (control.IsLock) _turnSeen = true;
                else if (_turnSeen) Advance();
                break;
            case 3 when input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space) || (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Ended):
                Finish();
                break;
        }
    }

    /// <summary>Ends the tutorial as finished; the game goes on from the board as it is.</summary>
    public void Skip()
    {
        if (!IsRunning) return;
        Guideline.Skip();
        End();
    }

    private void Advance()
    {
        var target = TutorialScreen.Keys[Step];
        Step++;
        // The guideline's step waits for its target to be selected; only the move above does that.
        var image = _screen!.SceneObject.GetComponent<ReferenceManager>()!.GetReference<Image>(target)!;
        UIEventSystem.For(_world).SetSelected(image.SceneObject);
        PlaceFrames();
        Overlay().Show(Texts[Step]);
    }

    private void Finish()
    {
        if (Guideline.IsRunning) Guideline.Skip();
        End();
    }

    private void End()
    {
        Step = -1;
        _brick = null;
        if (Control.Board is { } board && board.DragGate == AllowsDrag) board.DragGate = null;
        _world.Store.SetInt(DoneKey, 1);
        _overlay?.Hide();
        _screen?.CloseSelf();
    }

    // The frames follow the board: the brick's cell, its target columns, the cleared row and the incoming line.
    private void PlaceFrames()
    {
        if (_screen is null || _brick is null || Opening is null) return;
        var board = Control.Board!;
        var camera = _world.MainCamera!;
        var cell = board.Geometry.Width / camera.UnitsPerPixel;
        Rect Cells(int left, int right, int bottom, int top)
        {
            var a = camera.WorldToScreen(new System.Numerics.Vector3(board.Geometry.CellCentre(left, top), 0f));
            var b = camera.WorldToScreen(new System.Numerics.Vector3(board.Geometry.CellCentre(right, bottom), 0f));
            return new Rect(a.X - cell / 2f, a.Y - cell / 2f, b.X - a.X + cell, b.Y - a.Y + cell);
        }
        var row = _brick.YIndex;
        _screen.Frame(TutorialScreen.BrickKey, Cells(_brick.LeftIndex, _brick.RightIndex, row, row));
        var (from, to) = (Math.Min(Opening.TargetColumn, Opening.BrickColumn), Math.Max(Opening.TargetColumn, Opening.BrickColumn) + Opening.Length - 1);
        _screen.Frame(TutorialScreen.ColumnsKey, Cells(from, to, TutorialOpening.ClearedRow, TutorialOpening.BrickRow));
        _screen.Frame(TutorialScreen.RowKey, Cells(0, board.Size.X - 1, TutorialOpening.ClearedRow, TutorialOpening.ClearedRow));
        _screen.Frame(TutorialScreen.IncomingKey, Cells(0, board.Size.X - 1, 0, 0));
    }

    // On the canvas above the guideline's, so the mask neither dims nor covers the line of text and Skip; Esc skips too.
    private GuidelineOverlay Overlay()
    {
        if (_overlay is { IsDestroyed: false }) return _overlay;
        _overlay = GuidelineOverlay.Create(UIManager.GetCanvasRectTransform(UIType.LadingUI)!, OverlayStyle);
        _overlay.Skip.OnClick.AddListener(Skip);
        _overlay.Root.AddComponent(new ScreenKeys { Buttons = [_overlay.Skip], Back = Skip });
        return _overlay;
    }
}
