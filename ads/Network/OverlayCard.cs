using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace AD.Network;

/// <summary>
/// A full-screen card of the network (a house-ad video, the consent dialog). It sees the touches the overlay holds
/// and acts on taps: a finger that goes down and comes up inside the same button.
/// </summary>
public abstract class OverlayCard
{
    private int _finger = -1;
    private Vector2 _down;
    private Vector2 _current;

    private protected OverlayCard()
    {
    }

    /// <summary>True once the card has been closed; the overlay drops it in the same frame.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>True while the card's clock stands still because the window is not in front; the overlay keeps it current.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>The card's panel in screen pixels, as laid out in the latest frame.</summary>
    public Rect Panel { get; private protected set; }

    /// <summary>Runs once, when the card takes the screen.</summary>
    internal virtual void Opened()
    {
    }

    /// <summary>Places the card's parts for this frame's safe area.</summary>
    internal abstract void Layout(Rect safeArea);

    /// <summary>Moves the card's own clock on by one frame.</summary>
    internal virtual void Advance(float seconds)
    {
    }

    /// <summary>The player pressed Enter, Space or Esc: the card does what its main button does, if it has one.</summary>
    internal virtual void Confirm()
    {
    }

    /// <summary>A finger went down at <paramref name="down"/> and came up at <paramref name="up"/>.</summary>
    internal abstract void Tapped(Vector2 down, Vector2 up);

    internal abstract void Draw(DrawList list);

    /// <summary>Follows one finger at a time: the first that goes down owns the card until it comes up.</summary>
    internal void Touch(in Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began when _finger < 0:
                _finger = touch.FingerId;
                _down = touch.Position;
                _current = touch.Position;
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when touch.FingerId == _finger:
                _current = touch.Position;
                break;
            case TouchPhase.Ended when touch.FingerId == _finger:
                _finger = -1;
                _current = touch.Position;
                Tapped(_down, touch.Position);
                break;
            case TouchPhase.Cancelled when touch.FingerId == _finger:
                _finger = -1;
                break;
        }
    }

    private protected void Close() => IsClosed = true;

    /// <summary>True while the finger that went down inside <paramref name="bounds"/> is still inside it.</summary>
    private protected bool IsPressing(Rect bounds) => _finger >= 0 && bounds.Contains(_down) && bounds.Contains(_current);

    private protected static bool IsTap(Rect bounds, Vector2 down, Vector2 up) => bounds.Contains(down) && bounds.Contains(up);
}
