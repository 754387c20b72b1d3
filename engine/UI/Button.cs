using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> when the pointer is pressed and released on it, or Enter is pressed while it is
/// selected, as long as it is interactable (it and every canvas group above it). Its graphic shows hover, press
/// and disabled states through a tint, from the frame in which they change.
/// </summary>
public sealed class Button : Component, IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver,
    IPointerClickReceiver, ISubmitReceiver, ISelectReceiver, IDeselectReceiver
{
    /// <summary>The listeners called on each click.</summary>
    public UIAction OnClick { get; private set; } = new();

    /// <summary>When off, the button ignores clicks and shows its disabled look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; none tints the first graphic on the button's own object.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The tints of the button's graphic in each state.</summary>
    public ButtonColors Colors { get; set; } = ButtonColors.Default;

    /// <summary>True while the pointer is over the button.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>True while a finger or the mouse button is down on the button.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the button is selected (by keys or a controller).</summary>
    public bool IsSelected { get; private set; }

    /// <summary>Whether a click would be accepted now.</summary>
    public bool IsInteractable => Interactable && Enabled && !IsDestroyed && CanvasGroup.IsInteractable(SceneObject);

    /// <summary>
    /// The button's state: disabled, pressed (held with the pointer over it), highlighted, selected or normal, in that
    /// order of precedence.
    /// </summary>
    public ButtonState State
    {
        get
        {
            if (!IsInteractable) return ButtonState.Disabled;
            if (IsPressed && IsHovered) return ButtonState.Pressed;
            if (IsHovered) return ButtonState.Highlighted;
            return IsSelected ? ButtonState.Selected : ButtonState.Normal;
        }
    }

    /// <summary>The pointer entered the button: it is highlighted.</summary>
    public void OnPointerEnter(PointerInfo info) => SetFlags(hovered: true, IsPressed);

    /// <summary>The pointer left the button.</summary>
    public void OnPointerExit(PointerInfo info) => SetFlags(hovered: false, IsPressed);

    /// <summary>A finger or the mouse button went down on the button: it is pressed.</summary>
    public void OnPointerDown(PointerInfo info) => SetFlags(IsHovered, pressed: true);

    /// <summary>The finger or the mouse button came up.</summary>
    public void OnPointerUp(PointerInfo info) => SetFlags(IsHovered, pressed: false);

    /// <summary>The button was clicked: its listeners run, when it is interactable.</summary>
    public void OnPointerClick(PointerInfo info) => Click();

    /// <summary>The selected button was submitted: its listeners run, as for a click.</summary>
    public void OnSubmit(SelectionInfo info) => Click();

    /// <summary>The button was selected.</summary>
    public void OnSelect(SelectionInfo info)
    {
        IsSelected = true;
        ApplyTint();
    }

    /// <summary>The button was deselected.</summary>
    public void OnDeselect(SelectionInfo info)
    {
        IsSelected = false;
        ApplyTint();
    }

    /// <summary>Clicks the button as the player would, if it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable) OnClick.Invoke();
    }

    /// <summary>Tints the button's graphic for its state, each frame.</summary>
    protected internal override void OnFrame() => ApplyTint();

    /// <summary>A copy gets its own click event, with the listeners it had, points at the copied graphic and starts untouched.</summary>
    protected internal override void OnCloned(CloneMap map)
    {
        TargetGraphic = TargetGraphic is null ? null : map.Map(TargetGraphic);
        OnClick = OnClick.Copy();
        IsHovered = IsPressed = IsSelected = false;
    }

    private void SetFlags(bool hovered, bool pressed)
    {
        IsHovered = hovered;
        IsPressed = pressed;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var graphic = TargetGraphic ?? SceneObject.GetComponent<Graphic>();
        if (graphic is not null) graphic.StateTint = Colors.For(State);
    }
}
