/*
 * Shows the state of a timer's wheels as circles of dots. The first frame creates one dot per slot
 * and keeps them in _slots, by wheel and then by slot; every later update only recolours and
 * rescales those dots from the wheels' current state. Timer must be set before the first frame.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Timer = NoloTool.SmallTools.Timer;

namespace Showcase.Timers;

/// <summary>
/// Draws the timer's three wheels as rings of slots, finest innermost: the slot the wheel stands at is lit, and
/// slots holding a pending delay glow amber.
/// </summary>
public sealed class WheelView : Component
{
    /// <summary>
    /// Indexed by wheel, so a timer with more than three wheels needs more radii here.
    /// </summary>
    private static readonly float[] Radii = [1.55f, 2.45f, 3.35f];
    private static readonly Color Idle = Color.FromHex("#2C3658");
    private static readonly Color Current = Color.FromHex("#F4F1E1");
    private static readonly Color Pending = Color.FromHex("#F2A93B");

    private readonly List<SpriteComponent[]> _slots = new();

    public Timer Timer { get; init; } = null!;

    protected override void OnFirstFrame()
    {
        var wheels = Timer.Dispatcher.Wheels;
        for (var w = 0; w < wheels.Count; w++)
        {
            var count = wheels[w].SlotLength;
            var dots = new SpriteComponent[count];
            var sprite = new Sprite($"slot{w}", 10, 10, 60f, SpriteShape.Circle);
            for (var s = 0; s < count; s++)
            {
                // Slot 0 at the top, clockwise, like a clock face.
                var angle = MathF.PI / 2f - s * MathF.Tau / count;
                var dot = World.CreateObject($"wheel {w} slot {s}", Transform);
                // With 60 slots, slot 15 gets angle 0 and lands at three o'clock.
                dot.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * Radii[w], MathF.Sin(angle) * Radii[w], 0f);
                dots[s] = dot.AddComponent(new SpriteComponent { Sprite = sprite, Tint = Idle, SortingOrder = 2 });
            }
            _slots.Add(dots);
        }
    }

    protected override void OnFrame()
    {
        var wheels = Timer.Dispatcher.Wheels;
        for (var w = 0; w < _slots.Count; w++)
        {
            var wheel = wheels[w];
            var dots = _slots[w];
            for (var s = 0; s < dots.Length; s++)
            {
                // The current slot is tested first, so it stays lit even while it holds pending
                // delays.
                dots[s].Tint = s == wheel.CurrentIndex ? Current : wheel.GetSlotCount(s) > 0 ? Pending : Idle;
                dots[s].Transform.LocalScale = s == wheel.CurrentIndex ? new Vector3(1.6f) : Vector3.One;
            }
        }
    }
}
