/*
 * Loads a small PNG through a world's asset system and checks the images, sprites, sheets and
 * animations made from it, and how bad files are refused. The constructor writes the PNG into a
 * temporary asset folder, tests add the sheets or damaged files they need, and Dispose removes the
 * folder. Loading goes through Assets, which is the world of that same folder, so paths are
 * relative to it. Tests that need time to pass step the folder's driver and look at the result
 * after the step.
 */
using System.Buffers.Binary;
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;

namespace Engine.Tests.Assets;

public sealed class ImageAssetTests : IDisposable
{
    /// <summary>4 × 3 pixels: red, green, blue, white; clear, half-clear grey, orange, navy; yellow, cyan, magenta, blue at 200.</summary>
    private static readonly byte[] Pixels = AssetFolder.Fixture("pixels.png");

    /// <summary>Moments in each of the first four tenths of a second.</summary>
    private static readonly double[] Moments = [0.05, 0.15, 0.25, 0.35];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no loaded image or use count
    /// carries over from one case to the next.
    /// </summary>
    private readonly AssetFolder _assets = new();

    public ImageAssetTests() => _assets.Write("art/pixels.png", Pixels);

    public void Dispose() => _assets.Dispose();

    private AssetSystem Assets => _assets.World.Assets;

    [Fact]
    public void A_png_is_decoded_with_its_size_and_pixels_and_loaded_once_however_often_it_is_asked_for()
    {
        var image = Assets.LoadImage("art/pixels.png");

        Assert.Equal((4, 3), (image.Width, image.Height));
        // GetPixel takes x, then y counted down from the top row: (0, 1) is the clear pixel that
        // begins the second row, and (3, 2) is the last pixel of the file.
        Assert.Equal(new Color(1f, 0f, 0f), image.GetPixel(0, 0));
        Assert.Equal(Color.Clear, image.GetPixel(0, 1));
        Assert.Equal(new Color(1f, 128 / 255f, 0f), image.GetPixel(2, 1));
        Assert.Equal(new Color(40 / 255f, 80 / 255f, 120 / 255f, 200 / 255f), image.GetPixel(3, 2));
        // The leading "./" must not matter: both spellings have to lead to one cached image, or
        // the same file would be decoded twice.
        Assert.Same(image, Assets.LoadImage("./art/pixels.png"));
    }

    [Fact]
    public void An_image_is_released_with_the_last_sprite_that_uses_it()
    {
        var first = Assets.LoadSprite("art/pixels.png", pixelsPerUnit: 2f, pivot: new Vector2(0.5f, 0f));
        // Other settings give another sprite, but the image beneath is shared, which is what makes
        // the release order below matter.
        var second = Assets.LoadSprite("art/pixels.png");
        var image = first.Texture!;
        Assert.Same(image, second.Texture);
        // Size in pixels over pixels per unit: 4 / 2 = 2 and 3 / 2 = 1.5.
        Assert.Equal(new Vector2(2f, 1.5f), first.WorldSize);

        Assert.True(Assets.ReleaseAsset(first));
        Assert.False(image.IsReleased);
        Assert.True(Assets.ReleaseAsset(second));
        Assert.True(image.IsReleased);
        // A sprite can be released once; the second try reports false instead of lowering a count
        // again.
        Assert.False(Assets.ReleaseAsset(second));
        // The released image must also have left the cache, so that a later load decodes a new one
        // and does not hand out the dead one.
        Assert.NotSame(image, Assets.LoadImage("art/pixels.png"));
    }

    [Fact]
    public void A_sheet_file_cuts_a_grid_and_named_regions_and_animates_its_frames_in_time()
    {
        // "Image" is looked up beside the sheet file, so "pixels.png" means art/pixels.png. The
        // outer pivot applies to sprites that name none of their own, and "blink" leaves "Loop"
        // out to test that looping is the default.
        _assets.Write("art/pixels.sheet.json", """
            {
              "Image": "pixels.png", "PixelsPerUnit": 4, "Pivot": [0.5, 0],
              "Grid": { "CellWidth": 2, "CellHeight": 1 },
              "Regions": { "corner": { "X": 3, "Y": 2, "Width": 1, "Height": 1, "Pivot": [0, 0] } },
              "Animations": { "blink": { "Frames": ["0", "1", "corner"], "FramesPerSecond": 10 }, "once": { "Frames": ["4", "5"], "FramesPerSecond": 4, "Loop": false } }
            }
            """);

        var sheet = Assets.LoadSpriteSheet("art/pixels.sheet.json");

        // Cells of 2 × 1 on a 4 × 3 image give 2 columns and 3 rows, so six sprites named "0" to
        // "5", and "corner" makes seven.
        Assert.Equal(7, sheet.Count);
        Assert.Equal(new RectInt(2, 0, 2, 1), sheet["1"].Region);
        // Cells are numbered row by row: 4 is column 4 % 2 = 0 in row 4 / 2 = 2, so it starts at
        // pixel (0, 2).
        Assert.Equal(new RectInt(0, 2, 2, 1), sheet["4"].Region);
        Assert.Equal(new Vector2(0.5f, 0f), sheet["1"].Pivot);
        Assert.Equal(new RectInt(3, 2, 1, 1), sheet["corner"].Region);
        Assert.Equal(Vector2.Zero, sheet["corner"].Pivot);
        Assert.Same(Assets.LoadImage("art/pixels.png"), sheet.Texture);

        var blink = sheet.GetAnimation("blink");
        // At 10 frames a second the moments fall at 0.5, 1.5, 2.5 and 3.5 frames; the last is
        // index 3, which wraps to 0 in a loop of three.
        Assert.Equal([0, 1, 2, 0], Moments.Select(blink.FrameIndexAt));
        Assert.Same(sheet["corner"], blink.FrameAt(0.29));
        var once = sheet.GetAnimation("once");
        // Ten seconds is far past the two frames of an animation that does not loop, so its last
        // frame is held.
        Assert.Same(sheet["5"], once.FrameAt(10.0));
    }

    [Fact]
    public void An_animator_shows_each_frame_for_its_time_and_a_once_animation_holds_its_last()
    {
        // 3 × 1 pixels of four bytes each; the grid of 1 × 1 cells turns them into sprites "0",
        // "1" and "2".
        var texture = Texture.Create("strip", 3, 1, new byte[12]);
        var sheet = SpriteSheet.FromGrid(texture, 1, 1);
        var sprite = _assets.World.CreateObject("Blinker").AddComponent(new SpriteComponent());
        var animator = sprite.SceneObject.AddComponent(new SpriteAnimator { Animation = new SpriteAnimation("once", sheet.Sprites, 10f, loop: false) });

        var shown = new List<string>();
        for (var frame = 0; frame < 24; frame++)
        {
            _assets.Driver.Step();
            // Read after the step, so the first reading is already 1/60 s into the animation.
            // Sprite "0" is therefore seen five times, not six: the sixth step reaches 0.1 s and
            // shows "1", the twelfth shows "2".
            shown.Add(sprite.Sprite!.Name);
        }

        // 60 frames a second at 10 animation frames a second: six world frames each, then the last one stays.
        Assert.Equal(Enumerable.Repeat("0", 5).Concat(Enumerable.Repeat("1", 6)).Concat(Enumerable.Repeat("2", 13)), shown);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void A_sprite_is_drawn_from_its_pivot_flipped_and_turned_as_its_component_asks()
    {
        var world = _assets.World;
        world.CreateObject("Camera").AddComponent<Camera>();
        var sprite = Assets.LoadSprite("art/pixels.png", pixelsPerUnit: 1f, pivot: new Vector2(0.25f, 0f));
        var holder = world.CreateObject("Holder");
        holder.Transform.Position = new Vector3(10f, 20f, 0f);
        holder.AddComponent(new SpriteComponent { Sprite = sprite, FlipX = true, Rotation = 30f, Tint = new Color(1f, 0.5f, 1f) });

        _assets.Driver.Step();

        var command = Assert.Single(world.DrawList.Commands, c => c.Kind == DrawKind.Sprite);
        // Flipped, the pivot sits three quarters across: the box reaches 3 units left of the position and 1 right.
        Assert.Equal(new Rect(7f, 20f, 4f, 3f), command.Bounds);
        Assert.True(command.FlipX);
        // The angle travels beside the box: the bounds checked above are those of the unturned
        // sprite.
        Assert.Equal(30f, command.Rotation);
        Assert.Equal(new Color(1f, 0.5f, 1f), command.Color);
        Assert.Same(sprite, command.Sprite);
    }

    /// <summary>
    /// The first value picks the damage in the switch below, the second is text the reported
    /// problem must contain. "not an image" has no case of its own and takes the default.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "damaged", "damaged" },
        { "cut short", "damaged" },
        { "oversized", "9000×3 pixels" },
        { "not an image", "not an image" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_image_is_refused_naming_the_file_and_what_is_wrong(string damage, string problem)
    {
        // The pixels are static and shared by all tests, so the damage must go into a copy.
        var bytes = (byte[])Pixels.Clone();
        switch (damage)
        {
            case "damaged":
                // The compressed pixels start with a header the inflater rejects.
                bytes[IdatData(bytes)] ^= 0xFF;
                break;
            case "cut short":
                // Keeps four bytes of compressed data, while the chunk's length field still
                // promises all of them.
                bytes = bytes[..(IdatData(bytes) + 4)];
                break;
            case "oversized":
                // The width sits at byte 16, after the 8-byte signature and the 4-byte length and
                // 4-byte type of the header chunk. The height stays 3, hence "9000×3". The chunk's
                // checksum is left as it was, yet the size is the problem that must be named.
                BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), 9000);
                break;
            default:
                bytes = "not a picture at all"u8.ToArray();
                break;
        }
        _assets.Write("art/bad.png", bytes);

        var error = Assert.Throws<AssetFormatException>(() => Assets.LoadImage("art/bad.png"));
        Assert.Equal("art/bad.png", error.File);
        Assert.Contains(problem, error.Problem);

        // Loading in the background must not throw at the caller: the same refusal ends up in the
        // handle, its message led by the file.
        var handle = Assets.LoadImageAsync("art/bad.png");
        _assets.StepUntilDone(handle);
        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.StartsWith("art/bad.png: ", handle.OperationException!.Message);
    }

    [Fact]
    public void An_image_loaded_in_the_background_completes_on_a_later_frame_with_the_shared_copy()
    {
        var handle = Assets.LoadImageAsync("art/pixels.png");
        // Nothing has stepped the world yet, so the handle must still be open.
        Assert.False(handle.IsDone);

        _assets.StepUntilDone(handle);

        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.Equal(1f, handle.PercentComplete);
        // The ordinary load that follows finds the image the background load left in the cache.
        Assert.Same(handle.Result, Assets.LoadImage("art/pixels.png"));
    }

    /// <summary>
    /// The faults in turn: a cell without width; a region ending at 2 + 3 = 5 on an image 4 wide;
    /// frame "99" where the grid has only "0" to "11"; and an image path that climbs from art/ to
    /// above the asset folder. The expected member is the JSON path of the exact value or region at
    /// fault.
    /// </summary>
    [Theory]
    [InlineData("$.Grid.CellWidth", """{ "Image": "pixels.png", "Grid": { "CellWidth": 0, "CellHeight": 1 } }""")]
    [InlineData("$.Regions.big", """{ "Image": "pixels.png", "Regions": { "big": { "X": 2, "Y": 0, "Width": 3, "Height": 1 } } }""")]
    [InlineData("$.Animations.walk.Frames[1]", """{ "Image": "pixels.png", "Grid": { "CellWidth": 1, "CellHeight": 1 }, "Animations": { "walk": { "Frames": ["0", "99"], "FramesPerSecond": 8 } } }""")]
    [InlineData("$.Image", """{ "Image": "../../outside.png", "Grid": { "CellWidth": 1, "CellHeight": 1 } }""")]
    public void A_sheet_that_does_not_fit_its_image_names_the_file_and_the_member(string member, string json)
    {
        _assets.Write("art/bad.sheet.json", json);

        var error = Assert.Throws<AssetFormatException>(() => Assets.LoadSpriteSheet("art/bad.sheet.json"));

        Assert.Equal("art/bad.sheet.json", error.File);
        Assert.Equal(member, error.Member);
    }

    /// <summary>Where the first IDAT chunk's data starts.</summary>
    private static int IdatData(byte[] png)
    {
        // Chunks begin after the 8-byte PNG signature.
        var at = 8;
        while (at + 8 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The data follows the chunk's 4-byte length and 4-byte type.
            if (System.Text.Encoding.ASCII.GetString(png, at + 4, 4) == "IDAT") return at + 8;
            // The length counts the data alone, so length, type and checksum add 12. The header
            // chunk has 13 bytes of data, which moves the position from 8 to 33.
            at += 12 + length;
        }
        throw new InvalidOperationException("no IDAT chunk");
    }
}
