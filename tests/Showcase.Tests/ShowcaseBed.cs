using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;

namespace Showcase.Tests;

/// <summary>
/// The showcase built headless, on a thread of its own (<see cref="HeadlessTest"/>), its sound rendered by the frame
/// clock into a capture.
/// </summary>
internal sealed class ShowcaseBed
{
    static ShowcaseBed() => EngineLog.SinksEnabled = false;

    private ShowcaseBed(HeadlessTest test, string open)
    {
        Test = test;
        World = test.World;
        Driver = test.Driver;
        World.Audio.Tap = Capture;
        FrameClockAudioDriver.Attach(World);
        // The timer's wheels run on a clock that moves with the frames, so its delays pass as the world steps.
        App = ShowcaseApp.Build(World, open, () => 1_700_000_000_000L + (long)(World.Time.UnscaledTime * 1000d));
    }

    /// <summary>The run: its log, and <see cref="HeadlessTest.ExpectError"/> for a scenario that means to log an error.</summary>
    public HeadlessTest Test { get; }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    public ShowcaseApp App { get; }

    public AudioCapture Capture { get; } = new();

    /// <summary>Runs a scenario on a thread of its own; it fails on an error it logs without expecting it.</summary>
    public static void Run(string open, Action<ShowcaseBed> scenario) =>
        HeadlessTest.Run(test => scenario(new ShowcaseBed(test, open)), new WorldOptions { Seed = 3, AssetsRoot = Engine.Assets.ConfigAssets.Locate().Root });

    public void Step(int frames = 1) => Driver.Step(frames);

    /// <summary>The open screen under the path, or none.</summary>
    public T? Screen<T>(string path) where T : AGuiBase => App.UI.GetOpenedUI<T>(path) is { IsActivate: true } screen ? screen : null;

    /// <summary>A finger taps the middle of a button.</summary>
    public void Tap(Engine.UI.Button button) => Tap(button.SceneObject.GetComponent<Engine.UI.UIRectangle>()!.ScreenRect.Center);

    public void StepUntil(Func<bool> condition, int maxFrames = 600) => Driver.StepUntil(condition, maxFrames);

    /// <summary>The screen point (pixels, y down) of a world point under the showcase camera.</summary>
    public System.Numerics.Vector2 OnScreen(System.Numerics.Vector3 world) => World.MainCamera!.WorldToScreen(world);

    /// <summary>A finger presses at one point, moves to another over a few frames and lifts there.</summary>
    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int frames = 6)
    {
        World.Input.FeedTouchDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            World.Input.FeedTouchMove(System.Numerics.Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }
        World.Input.FeedTouchUp();
        Step();
    }

    public void PressEscape()
    {
        World.Input.FeedKeyPressed(Engine.Input.Key.Escape);
        Step();
    }

    /// <summary>A finger taps a screen point (pixels, y down).</summary>
    public void Tap(System.Numerics.Vector2 at)
    {
        World.Input.FeedTouchDown(at);
        Step();
        World.Input.FeedTouchUp();
        Step();
    }
}
