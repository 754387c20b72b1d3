/*
 * Gives lifecycle tests a plain text trace: instances that share one list append "label.step"
 * entries to it, so their order across components can be compared.
 */
namespace Engine.Tests.Core;

/// <summary>A component that writes each of its steps into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public List<string>? Journal { get; set; }

    public string Label { get; set; } = "?";

    public Action? OnFrameAction { get; set; }

    protected internal override void OnCreated() => Journal?.Add($"{Label}.created");

    protected internal override void OnFirstFrame() => Journal?.Add($"{Label}.first");

    protected internal override void OnFrame()
    {
        Journal?.Add($"{Label}.frame{World.Time.FrameCount}");
        // Runs after the entry, so the frame is journaled even when the action throws.
        OnFrameAction?.Invoke();
    }

    protected internal override void OnDestroyed() => Journal?.Add($"{Label}.destroyed");
}
