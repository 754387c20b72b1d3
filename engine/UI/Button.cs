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

    public ButtonColors Colors { get; set; } = ButtonColors.Default;

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public bool IsSelected { get; private set; }

    /// <summary>Whether a click would be accepted now.</summary>
    public bool IsInteractable => Interactable && Enabled && !IsDestroyed && CanvasGroup.IsInteractable(SceneObject);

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

    public void OnPointerEnter(PointerInfo info) => SetFlags(hovered: true, IsPressed);

    public void OnPointerExit(PointerInfo info) => SetFlags(hovered: false, IsPressed);

    public void OnPointerDown(PointerInfo info) => SetFlags(IsHovered, pressed: true);

    public void OnPointerUp(PointerInfo info) => SetFlags(IsHovered, pressed: false);

    public void OnPointerClick(PointerInfo info) => Click();

    public void OnSubmit(SelectionInfo info) => Click();

    public void OnSelect(SelectionInfo info)
    {
        IsSelected = true;
        ApplyTint();
    }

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

    protected internal override void OnFrame() => ApplyTint();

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
