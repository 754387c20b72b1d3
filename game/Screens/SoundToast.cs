using System.Numerics;
using Engine;
using Engine.UI;
using Game.Menus;
using Game.Screens.Internal;
using NoloTool.UI;

namespace Game.Screens;

/// <summary>
/// A short note over everything when the sound is switched on or off (by M, a speaker button or the settings card),
/// so that a player who pressed M by accident sees what happened and where. It shows for a moment in real time, so a
/// paused game's note fades too.
/// </summary>
public sealed class SoundToast : Component
{
    /// <summary>How long the note stays, in seconds; its last part fades.</summary>
    public const float ShowSeconds = 1.6f;

    private const float FadeSeconds = 0.35f;

    private UITextLabel _label = null!;
    private CanvasGroup _group = null!;
    private SceneObject[] _waves = [];
    private SceneObject _cross = null!;
    private bool? _muted;
    private float _age = ShowSeconds;

    /// <summary>The note's text, "Sound on" or "Sound off".</summary>
    public string Text => _label.Text;

    /// <summary>True while the note shows.</summary>
    public bool IsShowing => _age < ShowSeconds;

    /// <summary>Builds the note, hidden, on <paramref name="canvas"/> (the top one, so it shows over cards and the tutorial).</summary>
    public static SoundToast Create(UIRectangle canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var pill = UIObjects.CreateImage("Sound toast", canvas.Transform, new Vector2(230f, 60f), Palette.Navy.CardEdge);
        pill.CornerRadius = 30f;
        pill.RaycastTarget = false;
        pill.Rectangle!.AnchoredPosition = new Vector2(0f, 300f);
        var icon = UIObjects.CreateRectangle("Icon", pill.Transform, new Vector2(40f, 40f));
        icon.AnchoredPosition = new Vector2(-70f, 0f);
        var (waves, cross) = Icons.Speaker(icon.Transform, 0.8f);
        var label = UIObjects.CreateLabel("Text", pill.Transform, "Sound on", 26f, new Vector2(150f, 40f));
        label.Color = Palette.Navy.Text;
        label.Rectangle!.AnchoredPosition = new Vector2(24f, 0f);
        var toast = pill.SceneObject.AddComponent(new SoundToast());
        toast._label = label;
        toast._group = pill.SceneObject.AddComponent(new CanvasGroup { Alpha = 0f, Interactable = false, BlocksRays = false });
        toast._waves = waves;
        toast._cross = cross;
        return toast;
    }

    protected override void OnFrame()
    {
        if (GameMenus.TryOf(World) is not { } menus) return;
        var muted = menus.Sound.Muted;
        // The setting read at start-up is no change: only a switch while playing is announced.
        if (_muted is { } was && was != muted) Announce(muted);
        _muted = muted;
        if (!IsShowing) return;
        _age += World.Time.UnscaledDeltaTime;
        // The pill stands still before it fades, yet its age runs on.
        World.FrameSchedule.RequestNextFrame();
        _group.Alpha = Math.Clamp((ShowSeconds - _age) / FadeSeconds, 0f, 1f);
        // Over every card opened since: the canvas draws its children in sibling order.
        if (Transform.Parent is { } parent && Transform.SiblingIndex != parent.ChildCount - 1) Transform.SetAsLastSibling();
    }

    private void Announce(bool muted)
    {
        _label.Text = muted ? "Sound off" : "Sound on";
        foreach (var wave in _waves) wave.SetActive(!muted);
        _cross.SetActive(muted);
        _age = 0f;
        _group.Alpha = 1f;
    }
}
