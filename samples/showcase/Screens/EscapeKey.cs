using Engine;
using Engine.Input;

namespace Showcase.Screens;

/// <summary>Runs <see cref="Pressed"/> when Esc is pressed while its screen is open (a closed screen's object is inactive).</summary>
public sealed class EscapeKey : Component
{
    public Action? Pressed { get; set; }

    protected override void OnFrame()
    {
        if (World.Input.KeyPressed(Key.Escape)) Pressed?.Invoke();
    }
}
