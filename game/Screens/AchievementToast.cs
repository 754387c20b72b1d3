using System.Numerics;
using Engine;
using Engine.UI;
using Game.Achievements;
using Game.Menus;
using Game.Session;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;
using UI;

namespace Game.Screens;

/// <summary>
/// A short note over everything when an achievement is earned ("Achievement: Combo ×3"); several earned at once
/// follow one another. It shows in real time, so it fades under a pause too.
/// </summary>
public sealed class AchievementToast : Component
{
    /// <summary>How long each note stays, in seconds; its last part fades.</summary>
    public const float ShowSeconds = 2.4f;

    private const float FadeSeconds = 0.4f;

    /// <summary>Where the note shows in play, over the board's upper rows, and under the game-over card, whose score it would hide.</summary>
    public static readonly Vector2 PlayPosition = new(0f, 220f);

    public static readonly Vector2 UnderCardPosition = new(0f, -430f);

    private readonly Queue<Achievement> _waiting = new();
    private UITextLabel _label = null!;
    private UIRectangle _rectangle = null!;
    private CanvasGroup _group = null!;
    private AchievementBook? _book;
    private float _age = ShowSeconds;

    /// <summary>The note's text.</summary>
    public string Text => _label.Text;

    /// <summary>True while a note shows.</summary>
    public bool IsShowing => _age < ShowSeconds;

    /// <summary>Builds the note, hidden, on <paramref name="canvas"/> (the top one, so it shows over cards).</summary>
    public static AchievementToast Create(UIRectangle canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var pill = UIObjects.CreateImage("Achievement toast", canvas.Transform, new Vector2(400f, 64f), Palette.Navy.Accent);
        pill.CornerRadius = 32f;
        pill.RaycastTarget = false;
        pill.Rectangle!.AnchoredPosition = PlayPosition;
        var label = UIObjects.CreateLabel("Text", pill.Transform, string.Empty, 25f, new Vector2(380f, 44f));
        label.Color = Palette.Navy.Ink;
        var toast = pill.SceneObject.AddComponent(new AchievementToast());
        toast._label = label;
        toast._rectangle = pill.Rectangle;
        toast._group = pill.SceneObject.AddComponent(new CanvasGroup { Alpha = 0f, Interactable = false, BlocksRays = false });
        return toast;
    }

    protected override void OnFrame()
    {
        var book = App.ContainerOf(World).GetService<GameSession>()?.Achievements;
        if (!ReferenceEquals(book, _book))
        {
            if (_book is not null) _book.Earned -= Enqueue;
            _book = book;
            if (book is not null) book.Earned += Enqueue;
        }
        if (!IsShowing)
        {
            // One earned in the tutorial waits for its end: the lesson's line of text is where the note would go.
            if (GameMenus.TryOf(World)?.Tutorial.IsRunning == true || !_waiting.TryDequeue(out var next)) return;
            _label.Text = $"Achievement: {next.Title}";
            _age = 0f;
        }
        _age += World.Time.UnscaledDeltaTime;
        // The game's last move often earns one, and the game-over card opens while it shows.
        var overCard = App.ContainerOf(World).GetService<IUIManager>()?.GetOpenedUI<ResetMessageUI>(ScreenTemplates.GameOverPath) is { IsShow: true };
        var place = overCard ? UnderCardPosition : PlayPosition;
        if (_rectangle.AnchoredPosition != place) _rectangle.AnchoredPosition = place;
        // The card stands still before it fades, yet its age runs on.
        World.FrameSchedule.RequestNextFrame();
        _group.Alpha = Math.Clamp((ShowSeconds - _age) / FadeSeconds, 0f, 1f);
        if (Transform.Parent is { } parent && Transform.SiblingIndex != parent.ChildCount - 1) Transform.SetAsLastSibling();
    }

    private void Enqueue(Achievement achievement) => _waiting.Enqueue(achievement);

    protected override void OnDestroyed()
    {
        if (_book is not null) _book.Earned -= Enqueue;
    }
}
