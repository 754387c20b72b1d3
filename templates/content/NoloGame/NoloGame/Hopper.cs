using System.Numerics;
using Engine;
using NoloTool;
using NoloTool.AOP;
using NoloTool.SmallTools;

namespace NoloGame;

/// <summary>Makes its object hop once, with a tween, whenever the tap count changes.</summary>
[ViewModel]
public partial class Hopper : Component
{
    /// <summary>How high the hop goes, in world units.</summary>
    public const float Height = 1.5f;

    public const float Seconds = 0.35f;

    private Vector3 _rest;
    private TimeTweenTag _hop = TimeTweenTag.Null;

    // Bound to the tap count right after this step, and unbound when destroyed.
    protected override void OnCreated() => _rest = Transform.Position;

    [BindingTheMethod(typeof(TapDataModel), nameof(TapDataModel.Taps))]
    public void OnTapsChanged(int oldValue, int newValue, TapDataModel sender)
    {
        // Binding to the model also reports its current value; only a new count is a tap.
        if (newValue == oldValue) return;
        var tweens = AppBase.TweenTimerOf(World);
        tweens.Stop(_hop);
        _hop = tweens.StartTimer(Seconds, t => Transform.Position = _rest + new Vector3(0f, Height * MathF.Sin(MathF.PI * t), 0f),
            stopCallback: () => Transform.Position = _rest);
    }
}
