using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;

namespace NoloGame.Tests;

/// <summary>
/// The game played headless: a fixed frame time, simulated touches, the sound captured instead of played. Each test
/// runs its game on a thread of its own through <see cref="HeadlessTest"/>, which fails it on any error the game
/// logs (a failing listener, a service the container cannot build) unless the test says it expects one.
/// </summary>
public class PlayTests
{
    [Fact]
    public void A_tap_on_the_button_counts_in_the_text_clicks_and_makes_the_disc_hop() => HeadlessTest.Run(test =>
    {
        var world = test.World;
        var driver = test.Driver;
        var sound = new AudioCapture();
        world.Audio.Tap = sound;
        FrameClockAudioDriver.Attach(world);
        GameApp.Build(world);

        var ui = App.Container.GetService<IUIManager>()!;
        driver.StepUntil(() => ui.GetOpenedUI<PlayScreen>(Screens.PlayPath) is { IsActivate: true }, maxFrames: 120);
        var screen = ui.GetOpenedUI<PlayScreen>(Screens.PlayPath)!;
        var disc = world.Find(PlayScene.DiscName)!;
        var rest = disc.Transform.Position.Y;
        sound.Clear();

        var button = screen.TapButton.SceneObject.GetComponent<UIRectangle>()!.ScreenRect.Center;
        world.Input.FeedTouchDown(button);
        driver.Step();
        world.Input.FeedTouchUp();
        driver.Step(5);

        Assert.Equal(1, screen.Model.Taps);
        Assert.Equal("1", screen.TapsText.Text);
        Assert.True(disc.Transform.Position.Y > rest, "The disc should be in the air just after the tap.");
        Assert.True(Peak(sound.Samples) > 0.05f, "The tap should be heard.");

        driver.StepSeconds(Hopper.Seconds + 0.1f);
        Assert.Equal(rest, disc.Transform.Position.Y, 3);
    }, new WorldOptions { Seed = 1 });

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }
}
