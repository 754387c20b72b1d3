using System.Numerics;
using Engine;
using Engine.Rendering;
using Timer = NoloTool.SmallTools.Timer;

namespace Showcase.Timers;

/// <summary>The timer scene: a countdown driven by the timer wheel's delays, over a picture of its three wheels.</summary>
public static class TimerStage
{
    /// <summary>Builds the stage; the timer runs on <paramref name="clock"/> (milliseconds since the epoch), the system clock by default.</summary>
    public static SceneObject Build(World world, Func<long>? clock = null)
    {
        var root = world.CreateObject("Timer stage");
        var timer = root.AddComponent(clock is null ? new Timer() : new Timer(clock));

        var label = world.CreateObject("Countdown", root.Transform);
        label.Transform.Position = new Vector3(0f, 3.7f, 0f);
        var text = label.AddComponent(new TextLabel { FontSize = 2.2f, BoxWidth = 8f, Color = Color.White });

        var caption = world.CreateObject("Caption", root.Transform);
        caption.Transform.Position = new Vector3(0f, 2.25f, 0f);
        var captionText = caption.AddComponent(new TextLabel { FontSize = 0.34f, BoxWidth = 8.5f, Color = Color.FromHex("#AEB8D6") });

        root.AddComponent(new Countdown { Timer = timer, Label = text, Caption = captionText });
        var wheels = world.CreateObject("Wheels", root.Transform);
        wheels.Transform.Position = new Vector3(0f, -2.2f, 0f);
        wheels.AddComponent(new WheelView { Timer = timer });

        var rings = world.CreateObject("Rings", root.Transform);
        rings.Transform.Position = new Vector3(0f, -6.1f, 0f);
        rings.AddComponent(new TextLabel { Text = "rings, inside out: 20 ms x 50, 1 s x 60, 1 min x 60", FontSize = 0.28f, BoxWidth = 8.5f, Color = Color.FromHex("#7C87B0") });
        return root;
    }
}
