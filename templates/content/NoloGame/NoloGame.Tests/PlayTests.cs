using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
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
    public void A_tap_on_the_button_counts_in_the_text_clicks_and_makes_the_hopper_hop() => HeadlessTest.Run(test =>
    {
        var (world, driver, sound) = Start(test);
        var ui = App.Container.GetService<IUIManager>()!;
        driver.StepUntil(() => ui.GetOpenedUI<PlayScreen>(Screens.PlayPath) is { IsActivate: true }, maxFrames: 120);
        var screen = ui.GetOpenedUI<PlayScreen>(Screens.PlayPath)!;
        var hopper = world.Find(PlayScene.HopperName)!;
        var rest = hopper.Transform.Position.Y;
        sound.Clear();

        var button = screen.TapButton.SceneObject.GetComponent<UIRectangle>()!.ScreenRect.Center;
        world.Input.FeedTouchDown(button);
        driver.Step();
        world.Input.FeedTouchUp();
        driver.Step(5);

        Assert.Equal(1, screen.Model.Taps);
        Assert.Equal("1", screen.TapsText.Text);
        Assert.True(hopper.Transform.Position.Y > rest, "The hopper should be in the air just after the tap.");
        Assert.True(Peak(sound.Samples) > 0.05f, "The tap should be heard.");

        driver.StepSeconds(Hopper.Seconds + 0.1f);
        Assert.Equal(rest, hopper.Transform.Position.Y, 3);
    }, Options);

    [Fact]
    public void The_sprite_sheet_the_font_and_the_Ogg_sound_load_from_the_assets_folder() => HeadlessTest.Run(test =>
    {
        var (world, driver, _) = Start(test);
        driver.StepUntil(() => world.Find(PlayScene.HopperName) is not null, maxFrames: 120);
        var sprite = world.Find(PlayScene.HopperName)!.GetComponent<SpriteComponent>()!;

        // The PNG is two 96-pixel frames, the creature's orange in the middle of the first.
        var image = sprite.Sprite!.Texture!;
        Assert.Equal((192, 96), (image.Width, image.Height));
        Assert.Equal(Color.FromHex("#F59E42"), image.GetPixel(48, 80));
        // The blink shows the second frame for a quarter of each second.
        var shown = new HashSet<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            driver.Step();
            shown.Add(sprite.Sprite.Name);
        }
        Assert.Equal(["0", "1"], shown.Order());

        Assert.False(world.Assets.DefaultFont!.IsBuiltIn, world.Assets.DefaultFont.Problem);
        var tap = world.Assets.LoadAudioClip(GameFiles.TapSound);
        Assert.InRange(tap.Length, 0.1f, 0.3f);
    }, Options);

    // The assets folder (art, font, sounds) is found beside the program or above it.
    private static WorldOptions Options => new() { Seed = 1, AssetsRoot = ConfigAssets.Locate().Root };

    private static (World World, HeadlessDriver Driver, AudioCapture Sound) Start(HeadlessTest test)
    {
        var world = test.World;
        var driver = test.Driver;
        var sound = new AudioCapture();
        world.Audio.Tap = sound;
        FrameClockAudioDriver.Attach(world);
        GameApp.Build(world);
        return (world, driver, sound);
    }

    /// <summary>
    /// Takes absolute values because samples swing both ways; an empty span gives 0, which counts
    /// as silence.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }
}
