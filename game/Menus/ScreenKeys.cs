using Engine;
using Engine.UI;

namespace Game.Menus;

/// <summary>
/// What the keyboard does on one screen: the buttons Tab (in reading order) and the arrows move between, the main
/// button Enter and Space press when no button has the focus, and what Esc does. Of the open screens, the one on the
/// highest <see cref="Layer"/> wins, and on one layer the one opened last.
/// </summary>
public sealed class ScreenKeys : Component
{
    /// <summary>The layer of the controls that stay on the game screen under every card: any screen opened over them wins.</summary>
    public const int UnderScreensLayer = -1;

    public List<Button> Buttons = new();

    public Button? Main;

    /// <summary>What Esc does here; none does nothing.</summary>
    public Action? Back;

    /// <summary>Whether P works as Esc here (the pause card, where P resumes as it paused).</summary>
    public bool PauseKeyGoesBack;

    /// <summary>
    /// Whether the board's keys still work under this screen: the arrows, Enter and Space play the board, and only
    /// Tab moves between this screen's buttons (the tutorial's line and Skip, over a board that is played).
    /// </summary>
    public bool LeavesBoardKeys;

    /// <summary>Screens on a higher layer take the keys from lower ones, whichever opened last; cards and screens are on 0.</summary>
    public int Layer;

    /// <summary>When this screen was last seen opening, in navigator steps; the highest open one is on top.</summary>
    internal long OpenedAt;

    internal bool WasOpen;

    /// <summary>
    /// The button the keys last moved the focus to here, given back when a card over this screen closes; forgotten when
    /// the screen closes, so that it opens again with no focus and Enter presses its main button.
    /// </summary>
    internal Button? LastKeyFocus;

    internal bool WasActivated;

    /// <summary>Whether the screen is open, shown or hidden under a card (a screen without a GUI element: while active).</summary>
    internal bool IsActivated => !IsDestroyed && (SceneObject.GetComponent<AGuiBase>() is { } gui ? gui.IsActivate : SceneObject.ActiveInHierarchy);

    /// <summary>Whether the screen is showing now.</summary>
    public bool IsOpen => !IsDestroyed && SceneObject.ActiveInHierarchy && (SceneObject.GetComponent<AGuiBase>()?.IsShow ?? true);

    internal static List<ScreenKeys> Of(World world) => world.Parts.Get<Registry>().All;

    protected override void OnCreated() => Of(World).Add(this);

    protected override void OnDestroyed() => Of(World).Remove(this);

    protected override void OnCloned(CloneMap map)
    {
        Buttons = Buttons.ConvertAll(map.Map);
        Main = Main is null ? null : map.Map(Main);
        OpenedAt = 0;
        WasOpen = false;
        LastKeyFocus = null;
        WasActivated = false;
    }

    // The world's screens' keys, in the order they were created, kept in its WorldParts.
    private sealed class Registry
    {
        public List<ScreenKeys> All { get; } = new();
    }
}
