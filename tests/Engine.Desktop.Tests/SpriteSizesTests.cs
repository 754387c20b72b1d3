using Engine.Desktop.Internal;
using Engine.Rendering;

namespace Engine.Desktop.Tests;

public class SpriteSizesTests
{
    [Fact]
    public void A_shrinking_sprite_is_served_by_a_few_textures_and_a_resting_one_by_its_own_size()
    {
        var sizes = new SpriteSizes();
        var served = new HashSet<(int, int)>();
        // A brick of 248 × 62 pixels shrinking to 45 % over 300 frames, a new size nearly every frame.
        for (var frame = 0; frame <= 300; frame++)
        {
            sizes.BeginFrame();
            var scale = 1f - 0.55f * frame / 300f;
            var (w, h) = ((int)MathF.Round(248 * scale), (int)MathF.Round(62 * scale));
            var texture = sizes.TextureSize(SpriteShape.RaisedTile, w, h, exactExists: false);
            Assert.True(texture.Width >= w && texture.Height >= h, $"{w}×{h} was served by the smaller {texture}");
            Assert.True(texture.Width <= w * 1.05f + 1 && texture.Height <= h * 1.05f + 1, $"{w}×{h} was served by {texture}, more than a step larger");
            served.Add(texture);
        }
        // It passes through about 140 pixel sizes; the ladder serves them with about twenty steps a side.
        Assert.InRange(served.Count, 1, 50);

        // Then it rests at one size: once steady it has a texture of exactly that size, and nothing is served larger.
        for (var frame = 1; frame < SpriteSizes.SteadyFrames; frame++)
        {
            sizes.BeginFrame();
            Assert.NotEqual((131, 33), sizes.TextureSize(SpriteShape.RaisedTile, 131, 33, exactExists: false));
            Assert.True(sizes.ServedLarger);
        }
        sizes.BeginFrame();
        Assert.Equal((131, 33), sizes.TextureSize(SpriteShape.RaisedTile, 131, 33, exactExists: false));
        Assert.False(sizes.ServedLarger);
    }

    [Fact]
    public void Only_a_frame_that_drew_a_size_from_a_larger_texture_asks_for_the_next()
    {
        var sizes = new SpriteSizes();
        sizes.BeginFrame();
        sizes.TextureSize(SpriteShape.Panel, 500, 700, exactExists: false);
        Assert.True(sizes.ServedLarger);
        // A size missed for a frame starts its count again.
        sizes.BeginFrame();
        for (var frame = 0; frame < SpriteSizes.SteadyFrames; frame++)
        {
            sizes.BeginFrame();
            sizes.TextureSize(SpriteShape.Panel, 500, 700, exactExists: false);
            Assert.Equal(frame < SpriteSizes.SteadyFrames - 1, sizes.ServedLarger);
        }
        // A size whose texture exists already is drawn from it at once.
        sizes.BeginFrame();
        Assert.Equal((333, 77), sizes.TextureSize(SpriteShape.Cell, 333, 77, exactExists: true));
        Assert.False(sizes.ServedLarger);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(32, 32)]
    [InlineData(33, 34)]
    [InlineData(4096, 4096)]
    public void Steps_are_never_smaller_than_what_they_serve(int pixels, int atLeast)
    {
        var step = SpriteSizes.Step(pixels);
        Assert.InRange(step, atLeast, Math.Max(atLeast, (int)(pixels * 1.04) + 1));
        // Every size up to a step is served by that same step.
        Assert.Equal(step, SpriteSizes.Step(step));
    }
}
