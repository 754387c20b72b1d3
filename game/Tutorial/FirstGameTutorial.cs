using Engine;
using Engine.Input;
using Engine.Logging;
using Engine.UI;
using Game.Board;
using Game.Input;
using Game.Menus;
using Game.Tutorial.Internal;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;
using NoloTool.UI.Guideline;

namespace Game.Tutorial;

/// <summary>
/// The first game's tutorial: a fixed opening, and the guideline's hole over the brick to drag, then the cells it
/// must be let go over, then the cleared row, then the incoming line. The player really drags: the first two steps
/// advance on the drag itself, the third once the turn is over and the player had time to read it, the last on a tap
/// or Enter. A wrong drop is undone (the brick glides back, a hint says what went wrong) and the drag step stays; only
/// Skip or the last tap ends the tutorial. Finished or skipped, it is not shown again unless asked for; the flag lives
/// in the save.
/// </summary>
public sealed class FirstGameTutorial
{
    public const string DoneKey = "TutorialDone";
    public const string ScreenPath = "UI/Tutorial";

    /// <summary>The line under the last step's text: the step waits for a tap.</summary>
    public const string TapToPlay = "Tap to play";

    /// <summary>The line under the first step's text, for a player on the keyboard: the text speaks of dragging.</summary>
    public const string KeysToTake = "With the keys: Enter takes it, the arrows slide it";

    /// <summary>The line under the second step's text while the keyboard holds the brick.</summary>
    public const string KeysToDrop = "Left and Right slide it, Enter lets it go";

    /// <summary>The least time the clear step stays on screen, in game seconds, however quickly its turn ends.</summary>
    public const float ClearStepSeconds = 2.5f;

    /// <summary>
    /// How quickly the hole moves to a later step's cells: the player's drag starts the second step, and a hole that
    /// trailed behind would leave the brick's goal dark while they aim for it.
    /// </summary>
    public const float StepGlideSeconds = 0.02f;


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
    private UITextLabel? _hint;
    private TutorialScreen? _screen;
    private BrickDataModel? _brick;
    private BoardCore? _board;
    private HeldBrickLift? _lift;
    private bool _holding;
    private bool _refused;
    private float _stepAge;
    private bool _tapBegan;
    private float? _shrinkTime;

    public FirstGameTutorial(World world) => _world = world;

    /// <summary>The step on show (0 to 3), or -1 when no tutorial runs.</summary>
    public int Step { get; private set; } = -1;

    public bool IsRunning => Step >= 0;

    /// <summary>The opening dealt for this board, once the tutorial has started.</summary>
    public TutorialOpening? Opening { get; private set; }

    /// <summary>The Skip button over the mask, once the tutorial has shown.</summary>
    public Button? SkipButton => _overlay?.Skip;

    /// <summary>The line shown under the step's text: what went wrong with the last drop, or "Tap to play"; empty when none.</summary>
    public string Hint { get; private set; } = string.Empty;

    /// <summary>The copy of the brick drawn over the dim while it is carried, for tests that look at the draw list.</summary>
    public Image? LiftedBrick => _lift is { IsDestroyed: false } lift ? lift.Image : null;

    /// <summary>Whether the next Play should teach: the tutorial was never finished nor skipped.</summary>
    public bool ShouldRun => !_world.Store.HasKey(DoneKey);

    private IGuidelineUIManager Guideline => App.ContainerOf(_world).GetService<IGuidelineUIManager>()
        ?? throw new InvalidOperationException("The tutorial needs the guideline manager, which is not registered.");

    private IUIManager UIManager => App.ContainerOf(_world).GetService<IUIManager>()
        ?? throw new InvalidOperationException("The tutorial needs the UI manager, which is not registered.");

    private GameControl Control => (GameControl)(App.ContainerOf(_world).GetService<IGameControl>()
        ?? throw new InvalidOperationException("The tutorial needs the game control service, which is not registered."));

    /// <summary>While the tutorial runs, only its brick may be dragged, and only until it is let go over its gap.</summary>
    public bool AllowsDrag(BrickDataModel brick) => !IsRunning || (Step <= 1 && ReferenceEquals(brick, _brick));

    /// <summary>While the tutorial teaches the move, its brick may drop only over its gap; anywhere else it goes back.</summary>
    public bool AllowsDrop(BrickDataModel brick, int leftColumn) =>
        !IsRunning || Step > 1 || !ReferenceEquals(brick, _brick) || leftColumn == Opening!.TargetColumn;

    /// <summary>The text of a step as shown; the second names one column or several after the brick's length.</summary>
    public string TextOf(int step) =>
        step == 1 && Opening is { Length: 1 } ? "Let go over this column" : Texts[step];

    /// <summary>Deals the opening into the (empty) board and shows the first step; until it ends, only its brick may be dragged.</summary>
    public void Start()
    {
        var board = Control.Board ?? throw new InvalidOperationException("The tutorial starts once the board is set up.");
        // Start-up refuses a board the opening cannot be dealt on, so this only fails on a board changed since.
        Opening = TutorialOpening.For(board.Size.X, board.Config.BrickDatas.Select(b => b.LineSize))
            ?? throw new InvalidOperationException($"The tutorial's opening cannot be dealt on a board of {board.Size.X} columns with these bricks.");
        _brick = Opening.Deal(board);
        _board = board;
        board.DragGate = AllowsDrag;
        board.DropGate = AllowsDrop;
        board.DropRefused += OnDropRefused;
        _holding = _refused = false;
        _stepAge = 0f;
        SetHint(KeysToTake);
        Step = 0;
        // After the bricks and the touch input: the copy follows the brick as it is drawn this frame.
        _lift = HeldBrickLift.Create(UIManager.GetCanvasRectTransform(UIType.LadingUI)!, _brick);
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
                    ID = i, Text = TextOf(i), UIPath = ScreenPath, TargetKey = TutorialScreen.Keys[i],
                    MaskType = MaskType.Rect, EventType = MaskEventType.Select,
                });
            }
            await Guideline.SetTargetQueue(steps);
            Guideline.StartGuideline((_, _) => { });
            Overlay().Show(TextOf(0));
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
        if (!IsRunning || _brick is null || Opening is null) return;
        _overlay?.KeepOnTop();
        _stepAge += _world.Time.DeltaTime;
        var control = Control;
        var held = control.Board?.Held;
        var input = _world.Input;
        switch (Step)
        {
            case 0 when ReferenceEquals(held, _brick):
                _holding = true;
                Advance();
                if (HeldByKeys) SetHint(KeysToDrop);
                break;
            case 1:
                FollowTheMove(held, control.IsLock);
                break;
            case 2 when !control.IsLock && _stepAge >= ClearStepSeconds:
                Advance();
                SetHint(TapToPlay);
                break;
            case 3:
                // A tap that began on this step: a finger still down from the move before does not skip it.
                var phase = input.TouchCount > 0 ? input.GetTouch(0).Phase : (TouchPhase?)null;
                _tapBegan |= phase == TouchPhase.Began;
                if (input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space) || (_tapBegan && phase == TouchPhase.Ended)) Finish();
                break;
        }
        if (_lift is { } lift) lift.Shown = Step <= 1;
        // The step's age counts the world's time, which stands still while the window rests on a still screen.
        if (IsRunning && Step == 2 && _stepAge < ClearStepSeconds) _world.FrameSchedule.RequestNextFrame();
    }

    private bool HeldByKeys => _brick is not null && ReferenceEquals(BoardKeys.Of(_world)?.Lifted, _brick);

    // The drag step: taken again after a wrong drop, it stays until the brick is let go over its gap.
    private void FollowTheMove(BrickDataModel? held, bool locked)
    {
        if (ReferenceEquals(held, _brick))
        {
            if (!_holding) SetHint(HeldByKeys ? KeysToDrop : string.Empty);
            _holding = true;
            _refused = false;
            return;
        }
        if (!_holding || held is not null) return;
        _holding = false;
        if (_refused) return;
        // Over the gap the drop is a real move and its turn has begun; let go where it was taken, it did not move.
        if (locked && _brick!.LeftIndex == Opening!.TargetColumn) Advance();
        else SetHint("Slide it along the row to the gap");
    }

    private void OnDropRefused(BrickDataModel brick, int leftColumn)
    {
        if (!ReferenceEquals(brick, _brick) || Opening is null) return;
        _refused = true;
        var towardGap = Math.Sign(Opening.TargetColumn - Opening.BrickColumn);
        var side = towardGap < 0 ? "left" : "right";
        var along = Math.Sign(leftColumn - Opening.BrickColumn) == towardGap;
        var beyond = Math.Sign(leftColumn - Opening.TargetColumn) == towardGap;
        SetHint(!along ? $"Wrong way: the gap is to the {side}" : beyond ? "Too far: let go right over the gap" : "Not far enough: let go right over the gap");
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
        _stepAge = 0f;
        _tapBegan = false;
        SetHint(string.Empty);
        QuickenMasks();
        // The guideline's step waits for its target to be selected; only the move above does that.
        var image = _screen!.SceneObject.GetComponent<ReferenceManager>()!.GetReference<Image>(target)!;
        UIEventSystem.For(_world).SetSelected(image.SceneObject);
        PlaceFrames();
        Overlay().Show(TextOf(Step));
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
        if (_board is { } board)
        {
            if (board.DragGate == AllowsDrag) board.DragGate = null;
            if (board.DropGate == AllowsDrop) board.DropGate = null;
            board.DropRefused -= OnDropRefused;
            _board = null;
        }
        _world.Store.SetInt(DoneKey, 1);
        RestoreMasks();
        SetHint(string.Empty);
        _overlay?.Hide();
        _screen?.CloseSelf();
        if (_lift is { IsDestroyed: false } lift) _world.Destroy(lift.SceneObject);
        _lift = null;
    }

    // The first step's hole closes in slowly from the whole screen; later ones move at once to where the player looks.
    private void QuickenMasks()
    {
        if (Guideline is not GuidelineUIManager manager) return;
        foreach (var mask in new[] { manager.RectMask, manager.RoundMask })
        {
            if (mask is null) continue;
            _shrinkTime ??= mask.ShrinkTime;
            mask.ShrinkTime = StepGlideSeconds;
        }
    }

    private void RestoreMasks()
    {
        if (_shrinkTime is not { } shrink || Guideline is not GuidelineUIManager manager) return;
        if (manager.RectMask is { } rect) rect.ShrinkTime = shrink;
        if (manager.RoundMask is { } round) round.ShrinkTime = shrink;
        _shrinkTime = null;
    }

    private void SetHint(string text)
    {
        Hint = text;
        if (_hint is { IsDestroyed: false } hint) hint.Text = text;
    }

    // The frames follow the board: the brick's cell, the cells it must be let go over and fall into, the cleared row
    // and the incoming line.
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
        _screen.Frame(TutorialScreen.ColumnsKey, LandingCells(Cells));
        _screen.Frame(TutorialScreen.RowKey, Cells(0, board.Size.X - 1, TutorialOpening.ClearedRow, TutorialOpening.ClearedRow));
        _screen.Frame(TutorialScreen.IncomingKey, Cells(0, board.Size.X - 1, 0, 0));
    }

    /// <summary>The cells the brick must be let go over, in its row, and the gap under them that it falls into.</summary>
    private Rect LandingCells(Func<int, int, int, int, Rect> cells) =>
        cells(Opening!.TargetColumn, Opening.TargetColumn + Opening.Length - 1, TutorialOpening.ClearedRow, TutorialOpening.BrickRow);

    // On the canvas above the guideline's, so the mask neither dims nor covers the line of text and Skip; Esc skips too.
    private GuidelineOverlay Overlay()
    {
        if (_overlay is { IsDestroyed: false }) return _overlay;
        _overlay = GuidelineOverlay.Create(UIManager.GetCanvasRectTransform(UIType.LadingUI)!, OverlayStyle);
        _overlay.Skip.OnClick.AddListener(Skip);
        _overlay.Root.AddComponent(new ScreenKeys { Buttons = [_overlay.Skip], Back = Skip, LeavesBoardKeys = true });
        _hint = UIObjects.CreateLabel("Tutorial hint", _overlay.Root.Transform, Hint, 21f, new System.Numerics.Vector2(520f, 36f));
        _hint.Color = Palette.Navy.Text;
        _hint.Rectangle!.AnchoredPosition = OverlayStyle.PromptPosition - new System.Numerics.Vector2(0f, 38f);
        return _overlay;
    }
}
