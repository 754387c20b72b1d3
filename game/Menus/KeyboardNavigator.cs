using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using NoloTool.UI;

namespace Game.Menus;

/// <summary>
/// Drives the screens from the keyboard: Tab moves the focus through the top screen's buttons in reading order and the
/// arrows to the nearest button that way (a ring shows where it is), Enter or Space press the focused button or else
/// the screen's main one, Esc goes back. A card closed from the keyboard gives the focus back to the button under it
/// that the player had moved it to.
/// </summary>
public sealed class KeyboardNavigator
{
    /// <summary>How far the focus ring stands out around its button, in canvas pixels.</summary>
    public const float RingMargin = 7f;

    public static readonly Color RingColor = Palette.Navy.Text;

    private readonly Dictionary<Button, Image> _rings = new(ReferenceEqualityComparer.Instance);
    private long _steps;
    private Image? _shownRing;
    private SceneObject? _selectedAfterLastStep;
    private Button? _keyFocus;
    private ScreenKeys? _lastTop;
    private bool _keysLastUsed;

    /// <summary>The screen the keys act on, or none when no screen is open; the game screen's own controls when only they are.</summary>
    public ScreenKeys? Top { get; private set; }

    /// <summary>Finds the top screen and acts on this frame's keys; true when Esc or P was used by a screen.</summary>
    public void Step(World world)
    {
        _steps++;
        Top = FindTop(world);
        var events = UIEventSystem.For(world);
        // The event system ran before this step: with a selection it has handed this frame's Enter to it already.
        var enterTaken = _selectedAfterLastStep is not null;
        _selectedAfterLastStep = null;
        var input = world.Input;
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began) _keysLastUsed = false;
        if (!ReferenceEquals(Top, _lastTop)) GiveFocusBack(events);
        _lastTop = Top;
        var focused = events.Selected?.GetComponent<Button>();
        if (focused is null || Top is null || !Top.Buttons.Contains(focused) || !ReferenceEquals(focused, _keyFocus))
        {
            // A button of a screen now hidden or closed keeps no focus, or Enter would go to it instead of this screen;
            // nor does one a click selected: the keys act only on a focus the player can see, which they moved there.
            focused = null;
            if (events.Selected is not null) events.SetSelected(null);
        }
        ShowRing(focused);
        if (Top is null) return;

        // Over a board in play the arrows, Enter and Space are the board's; Tab still reaches the buttons.
        var board = Top.Layer < 0 || Top.LeavesBoardKeys;
        if (input.KeyPressed(Key.Tab)) MoveFocus(events, Top, focused, +1);
        else if (!board && ArrowPressed(input) is { } arrow) MoveFocus(events, Top, focused, arrow.X + arrow.Y > 0 ? +1 : -1, arrow);
        else if (board && focused is not null && (input.KeyPressed(Key.Up) || input.KeyPressed(Key.Down) || input.KeyPressed(Key.Left) || input.KeyPressed(Key.Right)))
        {
            // An arrow goes back to the board: the focus leaves the button, so Enter takes a brick again.
            events.SetSelected(null);
            ShowRing(null);
            focused = null;
        }

        if (input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space) || input.KeyPressed(Key.Escape)) _keysLastUsed = true;
        // Enter on a focused button was submitted to it by the event system already.
        if (input.KeyPressed(Key.Enter) && !enterTaken && !board) Top.Main?.Click();
        else if (input.KeyPressed(Key.Space) && (focused is not null || !board)) (focused ?? Top.Main)?.Click();
        // Esc while the keyboard holds a brick puts the brick back; it is no Back for the screen.
        else if ((input.KeyPressed(Key.Escape) && Game.Input.BoardKeys.Of(world)?.Lifted is null) || (Top.PauseKeyGoesBack && input.KeyPressed(Key.P))) Top.Back?.Invoke();
        _selectedAfterLastStep = events.Selected;
    }

    private ScreenKeys? FindTop(World world)
    {
        ScreenKeys? top = null;
        foreach (var keys in ScreenKeys.Of(world))
        {
            var activated = keys.IsActivated;
            if (activated != keys.WasActivated) keys.LastKeyFocus = null;
            keys.WasActivated = activated;
            var open = keys.IsOpen;
            if (open && !keys.WasOpen) keys.OpenedAt = _steps;
            keys.WasOpen = open;
            if (open && (top is null || keys.Layer > top.Layer || (keys.Layer == top.Layer && keys.OpenedAt >= top.OpenedAt))) top = keys;
        }
        return top;
    }

    // The arrow pressed this frame as a screen direction (y down), if any.
    private static Vector2? ArrowPressed(InputState input) =>
        input.KeyPressed(Key.Up) ? new Vector2(0f, -1f)
        : input.KeyPressed(Key.Down) ? new Vector2(0f, 1f)
        : input.KeyPressed(Key.Left) ? new Vector2(-1f, 0f)
        : input.KeyPressed(Key.Right) ? new Vector2(1f, 0f)
        : null;

    // An arrow goes to the nearest button that way, so a menu in two columns is walked as it is seen; where none is
    // that way (the end of a column, a row of one) it steps through the buttons in order, as Tab does.
    private void MoveFocus(UIEventSystem events, ScreenKeys keys, Button? focused, int direction, Vector2? arrow = null)
    {
        var buttons = keys.Buttons;
        if (buttons.Count == 0) return;
        _keysLastUsed = true;
        if (focused is not null && arrow is { } way && NearestThatWay(buttons, focused, way) is { } nearest)
        {
            Focus(events, keys, nearest);
            return;
        }
        var index = focused is null ? (direction > 0 ? -1 : 0) : buttons.IndexOf(focused);
        for (var tried = 0; tried < buttons.Count; tried++)
        {
            index = (index + direction + buttons.Count) % buttons.Count;
            if (!Usable(buttons[index])) continue;
            Focus(events, keys, buttons[index]);
            return;
        }
    }

    private void Focus(UIEventSystem events, ScreenKeys keys, Button button)
    {
        _keyFocus = button;
        keys.LastKeyFocus = button;
        events.SetSelected(button.SceneObject);
        ShowRing(button);
    }

    private static bool Usable(Button button) => button.IsInteractable && button.SceneObject.ActiveInHierarchy;

    // The closest button whose centre lies ahead in the arrow's direction, a step across counting twice a step along.
    private static Button? NearestThatWay(List<Button> buttons, Button from, Vector2 way)
    {
        var origin = Centre(from);
        Button? best = null;
        var bestCost = float.MaxValue;
        foreach (var button in buttons)
        {
            if (ReferenceEquals(button, from) || !Usable(button)) continue;
            var offset = Centre(button) - origin;
            var along = Vector2.Dot(offset, way);
            if (along < 1f) continue;
            var cost = along + 2f * MathF.Abs(offset.X * way.Y - offset.Y * way.X);
            if (cost < bestCost) (best, bestCost) = (button, cost);
        }
        return best;
    }

    private static Vector2 Centre(Button button) => button.SceneObject.GetComponent<UIRectangle>()!.ScreenRect.Center;

    // Back on a screen after a card over it closed: a keyboard player finds the focus where they left it. The board's
    // own controls never take it back, or the next Enter would press one instead of taking a brick.
    private void GiveFocusBack(UIEventSystem events)
    {
        if (!_keysLastUsed || Top is not { Layer: >= 0, LeavesBoardKeys: false } top || events.Selected is not null) return;
        if (top.LastKeyFocus is { } button && top.Buttons.Contains(button) && Usable(button)) Focus(events, top, button);
    }

    private void ShowRing(Button? button)
    {
        var ring = button is null ? null : RingOf(button);
        if (ReferenceEquals(ring, _shownRing)) return;
        if (_shownRing is { IsDestroyed: false }) _shownRing.SceneObject.SetActive(false);
        ring?.SceneObject.SetActive(true);
        _shownRing = ring;
    }

    // The ring is a slightly larger rounded panel just behind the button, in the same parent, so it shows as an outline.
    private Image RingOf(Button button)
    {
        if (_rings.TryGetValue(button, out var ring) && !ring.IsDestroyed) return ring;
        var rectangle = button.SceneObject.GetComponent<UIRectangle>()!;
        ring = UIObjects.CreateImage(button.SceneObject.Name + " focus", button.Transform.Parent!, rectangle.SizeDelta + new Vector2(RingMargin * 2f), RingColor);
        ring.RaycastTarget = false;
        ring.CornerRadius = (button.TargetGraphic as Image)?.CornerRadius + RingMargin ?? RingMargin;
        var ringRectangle = ring.Rectangle!;
        ringRectangle.AnchorMin = rectangle.AnchorMin;
        ringRectangle.AnchorMax = rectangle.AnchorMax;
        ringRectangle.AnchoredPosition = rectangle.AnchoredPosition;
        ring.Transform.SiblingIndex = button.Transform.SiblingIndex;
        ring.SceneObject.SetActive(false);
        _rings[button] = ring;
        return ring;
    }
}
