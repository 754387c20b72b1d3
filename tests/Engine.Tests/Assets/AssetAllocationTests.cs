/*
 * Measures what the current thread allocates while a headless world streams a looping sound and
 * animates fifty sprites, and expects zero bytes, both in steady play and while the sound stops.
 * The first 120 frames run unmeasured, so that one-time allocations are over before the counter is
 * read.
 */
using Engine.Audio;
using Engine.Rendering;

namespace Engine.Tests.Assets;

[Collection(AllocationCollection.Name)]
public sealed class AssetAllocationTests
{
    [Fact]
    public void Frames_that_stream_a_looping_Ogg_and_animate_image_sprites_allocate_nothing_nor_does_stopping_it()
    {
        using var assets = new AssetFolder();
        assets.Write("sounds/tone.ogg", AssetFolder.Fixture("tone.ogg"));
        assets.Write("art/pixels.png", AssetFolder.Fixture("pixels.png"));
        var world = assets.World;
        world.CreateObject("Camera").AddComponent<Camera>();
        FrameClockAudioDriver.Attach(world);
        var music = world.CreateObject("Music").AddComponent(new AudioSource { Clip = world.Assets.LoadAudioClip("sounds/tone.ogg", stream: true), Loop = true });
        music.Play();
        var sheet = SpriteSheet.FromGrid(world.Assets.LoadImage("art/pixels.png"), 1, 1);
        for (var i = 0; i < 50; i++)
        {
            var sprite = world.CreateObject($"Sprite {i}").AddComponent(new SpriteComponent { FlipX = i % 2 == 0, Rotation = i });
            sprite.SceneObject.AddComponent(new SpriteAnimator { Animation = new SpriteAnimation("spin", sheet.Sprites, 12f) });
        }

        // Two seconds: the half-second tone loops four times, the animations wrap many times.
        assets.Driver.Step(120);
        // The counter belongs to this thread alone, so allocations made by other threads do not
        // show in the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        assets.Driver.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty result: zero bytes would mean little if the music had ended
        // before or during the measured frames.
        Assert.True(music.IsPlaying);

        // Stopping it fades it out over the next frame and hands its worker back, still without allocating.
        before = GC.GetAllocatedBytesForCurrentThread();
        music.Stop();
        assets.Driver.Step(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
