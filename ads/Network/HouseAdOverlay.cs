using AD.Network.Internal;
using Engine;
using Engine.Input;

namespace AD.Network;

/// <summary>
/// Puts the network's full-screen cards over one world: it draws the open card above everything else and holds
/// all touch input while the card is up, so nothing reaches the game underneath.
/// </summary>
public sealed class HouseAdOverlay : IWorldSystem
{
    private readonly World _world;
    private OverlayCard? _card;
    private long _openedFrame;
    private int _nextTip;

    private HouseAdOverlay(World world) => _world = world;

    /// <summary>The open card, or none.</summary>
    public OverlayCard? Card => _card;

    /// <summary>True while a card is open over the game.</summary>
    public bool IsShowing => _card is not null;

    /// <summary>The world's overlay, added to its draw stage on first use.</summary>
    public static HouseAdOverlay For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var overlay = world.GetSystem<HouseAdOverlay>();
        if (overlay is null)
        {
            overlay = new HouseAdOverlay(world);
            world.AddSystem(WorldStage.Draw, overlay);
        }
        return overlay;
    }

    /// <summary>
    /// Runs at the draw stage of every frame: lays out the open card, feeds it the touches and keys it holds, advances
    /// it and draws it over the game.
    /// </summary>
    public void Step(World world)
    {
        var card = _card;
        if (card is null) return;
        card.Layout(world.Screen.SafeArea);
        // The frame that opened the card had already handed its touches to the game; the card listens from the next.
        if (world.Time.FrameCount > _openedFrame)
        {
            var input = world.Input;
            var count = input.CapturedTouchCount(this);
            for (var i = 0; i < count && !card.IsClosed; i++) card.Touch(input.GetCapturedTouch(this, i));
            if (!card.IsClosed && (input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space) || input.KeyPressed(Key.Escape))) card.Confirm();
            // A video plays only to a player who can see it: in a window that is not in front its countdown waits.
            card.IsHeld = !world.Screen.HasFocus;
            if (!card.IsClosed && !card.IsHeld)
            {
                card.Advance(world.Time.DeltaTime);
                // Its countdown runs on the world's time, which stands still while the window rests on a still picture.
                world.FrameSchedule.RequestNextFrame();
            }
        }
        if (card.IsClosed)
        {
            _card = null;
            world.Input.Release(this);
            return;
        }
        var screen = world.Screen;
        CardPaint.Rectangle(world.DrawList, new Rect(0f, 0f, screen.Width, screen.Height), CardStyle.Dim);
        card.Draw(world.DrawList);
    }

    /// <summary>Opens a card: it takes the input at once and is drawn from this frame on.</summary>
    internal void Open(OverlayCard card)
    {
        if (_card is not null) throw new InvalidOperationException("A house card is already open; close it before opening another.");
        _world.Input.Capture(this);
        // Re-adding puts the overlay after every draw system added since it was made: the card is drawn on top.
        _world.RemoveSystem(WorldStage.Draw, this);
        _world.AddSystem(WorldStage.Draw, this);
        _card = card;
        _openedFrame = _world.Time.FrameCount;
        card.Layout(_world.Screen.SafeArea);
        card.Opened();
    }

    /// <summary>The tip for the next video: each video shows the next one in turn.</summary>
    internal int NextTip() => _nextTip++;
}
