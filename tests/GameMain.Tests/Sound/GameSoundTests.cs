using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;
using Game.Sound;

namespace GameMain.Tests.Sound;

[Collection(AllocationCollection.Name)]
public sealed class GameSoundTests
{
    // Synthesis takes a moment; the clips are the same for every test.
    private static readonly Lazy<AudioClipLibrary> Clips = new(() =>
    {
        var library = new AudioClipLibrary();
        GameSounds.RegisterClips(library);
        return library;
    });

    static GameSoundTests() => EngineLog.SinksEnabled = false;

    [Fact]
    public void The_tune_is_long_stereo_well_levelled_and_loops_without_a_seam()
    {
        var music = Clips.Value.GetClip(GameSounds.MusicClip);
        var levels = AudioLevels.Measure(music.Samples);

        Assert.Equal(2, music.Channels);
        Assert.InRange(music.Length, 30f, 60f);
        Assert.InRange(levels.Peak, 0.45f, 0.55f);
        Assert.InRange(levels.RmsDecibels, -26d, -14d);

        // The jump from the last frame to the first is no larger than the tune's ordinary steps.
        var samples = music.Samples;
        var seam = MathF.Max(MathF.Abs(samples[0] - samples[^2]), MathF.Abs(samples[1] - samples[^1]));
        Assert.True(seam <= levels.MaxStep, $"seam {seam} against the largest step {levels.MaxStep}");
    }

    [Theory]
    [InlineData(GameSounds.RowClearedClip, 0.5f, 2.5f)]
    [InlineData(GameSounds.ComboClip, 0.5f, 2.5f)]
    [InlineData(GameSounds.DangerClip, 0.4f, 1.5f)]
    [InlineData(GameSounds.BrickMovedClipPrefix + "1", 0.05f, 0.3f)]
    [InlineData(GameSounds.BrickMovedClipPrefix + "3", 0.05f, 0.3f)]
    public void Each_effect_is_short_peaks_below_full_scale_and_ends_in_silence(string name, float shortest, float longest)
    {
        var clip = Clips.Value.GetClip(name);
        var samples = clip.Samples;
        var levels = AudioLevels.Measure(samples, clip.Channels);

        Assert.InRange(clip.Length, shortest, longest);
        Assert.InRange(levels.Peak, 0.3f, 0.61f);
        Assert.True(MathF.Abs(samples[^1]) < 1e-3f && MathF.Abs(samples[0]) < 0.05f, "starts and ends without a click");
    }

    [Fact]
    public void The_game_materials_play_the_music_and_the_four_effects_through_the_mixer_without_clipping()
    {
        var world = new World(new WorldOptions { Seed = 3, AssetsRoot = ConfigAssets.Locate().Root });
        foreach (var name in Clips.Value.ClipNames) world.Audio.Clips.Add(Clips.Value.GetClip(name));
        var config = world.Config!;
        var sounds = GameSounds.ReadMaterials(world, config);
        var capture = new AudioCapture();
        world.Audio.Tap = capture;
        FrameClockAudioDriver.Attach(world);
        var driver = new HeadlessDriver(world);

        sounds.PlayMusic();
        driver.StepSeconds(3f);
        foreach (var tag in new[] { GameSounds.BrickMovedTag, GameSounds.RowClearedTag, GameSounds.ComboTag, GameSounds.DangerTag })
        {
            Assert.True(sounds.PlayEffect(tag).Id > 1, $"mask {tag} plays");
            driver.Step(2);
        }
        for (var i = 0; i < 12; i++)
        {
            sounds.PlayEffect(GameSounds.BrickMovedTag);
            driver.Step(3);
        }
        driver.StepSeconds(2f);

        var fadedIn = AudioLevels.Measure(capture.Slice(2.6f, 0.4f));
        var all = AudioLevels.Measure(capture.Samples);
        Assert.InRange(fadedIn.RmsDecibels, -30d, -14d);
        Assert.True(all.Peak < 0.97f, $"peak {all.Peak}");
        Assert.Equal(1, world.Audio.PlayingCount);

        // With only the music looping, a frame (mixing included) allocates nothing. The fixed-step frames above ran in
        // a fraction of the wall time they stand for: give the runtime's background work on the code they made hot time
        // to settle, so that the measured frames are the steady state (a few kilobytes were seen here once in a while).
        Thread.Sleep(TimeSpan.FromSeconds(3));
        driver.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        driver.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
