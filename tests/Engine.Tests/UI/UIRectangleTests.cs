/*
 * Checks how a UI rectangle's anchors, pivot, position, size and scale become a box in screen
 * pixels, and how screen points map back. Layout values are in canvas units with y up, while
 * ScreenRect has y down from the top-left corner, so many expected numbers are flipped vertically.
 * The tests read results right after setting values, without stepping the world.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIRectangleTests
{
    // A 540×960 screen with a canvas at scale 1: canvas units are pixels, the canvas centre is (270, 480).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 220f, 455f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 50f, 430f, 900f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -60f, 20f, 30f, 500f, 900f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 120f, 0f, 0f, 540f, 120f)]
    public void Anchors_pivot_position_and_size_place_the_box_on_the_screen(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float deltaX, float deltaY,
        float x, float y, float width, float height)
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        var rect = UIObjects.CreateRectangle("Box", canvas.Transform, new Vector2(deltaX, deltaY));
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);

        // Two rows traced: pinned to the top left, (10, -20) means 10 right and 20 down, hence
        // (10, 20). With anchors stretched over the whole canvas, the size is relative to it, so
        // -40 and -60 give 500×900 with margins of 20 and 30.
        Assert.Equal(new Rect(x, y, width, height), rect.ScreenRect);
    }

    [Fact]
    public void Offsets_move_the_edges_against_the_anchors_and_read_back()
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        var rect = UIObjects.CreateRectangle("Panel", canvas.Transform, Vector2.Zero);
        rect.Stretch();
        // A pivot off the centre checks that the offsets describe the edges themselves, wherever
        // the pivot lies.
        rect.Pivot = new Vector2(0.3f, 0.8f);

        rect.OffsetMax = new Vector2(0f, -44f);
        // Setting one offset must leave the opposite edge alone; OffsetMax is read back below
        // after this line has run.
        rect.OffsetMin = new Vector2(0f, 34f);

        Assert.Equal(new Vector2(0f, -44f), rect.OffsetMax);
        Assert.Equal(new Vector2(0f, 34f), rect.OffsetMin);
        // The top edge is 44 down and the bottom edge 34 up, leaving a height of 882. The
        // comparison allows for float rounding.
        AssertNear(new Rect(0f, 44f, 540f, 960f - 44f - 34f), rect.ScreenRect);
    }

    [Fact]
    public void World_corners_go_bottom_left_top_left_top_right_bottom_right_in_screen_pixels()
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        var rect = UIObjects.CreateRectangle("Box", canvas.Transform, new Vector2(200f, 100f));
        Span<Vector3> corners = stackalloc Vector3[4];

        rect.GetWorldCorners(corners);

        // The box covers x 170 to 370 and y 430 to 530. Screen y grows downwards, so the bottom
        // corners have the larger y.
        Assert.Equal(new Vector3(170f, 530f, 0f), corners[0]);
        Assert.Equal(new Vector3(170f, 430f, 0f), corners[1]);
        Assert.Equal(new Vector3(370f, 430f, 0f), corners[2]);
        Assert.Equal(new Vector3(370f, 530f, 0f), corners[3]);
        // The span must have room for four corners; a shorter one is refused.
        Assert.Throws<ArgumentException>(() => rect.GetWorldCorners(new Vector3[3]));
    }

    [Fact]
    public void Scale_and_nesting_carry_down_and_screen_points_map_back_to_local_units()
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        var outer = UIObjects.CreateRectangle("Outer", canvas.Transform, new Vector2(200f, 200f));
        outer.LocalScale = new Vector3(2f, 2f, 1f);
        var inner = UIObjects.CreateRectangle("Inner", outer.Transform, new Vector2(50f, 20f));
        inner.AnchorMin = inner.AnchorMax = new Vector2(1f, 1f);
        inner.Pivot = new Vector2(1f, 1f);

        // Outer covers 400×400 px around the centre; inner sits in its top-right corner at twice its size.
        Assert.Equal(new Rect(70f, 280f, 400f, 400f), outer.ScreenRect);
        Assert.Equal(new Rect(370f, 280f, 100f, 40f), inner.ScreenRect);

        Assert.True(outer.TryScreenPointToLocal(new Vector2(470f, 280f), out var corner));
        // Local units are measured from the pivot with y up and the scale undone: (470 - 270) / 2
        // = 100 and (480 - 280) / 2 = 100.
        Assert.Equal(new Vector2(100f, 100f), corner);
        Assert.True(inner.TryScreenPointToLocal(new Vector2(420f, 300f), out var middle));
        // Inner's pivot is its top-right corner at (470, 280), so the point is 50 px left and 20
        // px below it, halved by the inherited scale of 2.
        Assert.Equal(new Vector2(-25f, -10f), middle);
        // The bottom-left corner counts as inside, while one pixel further left does not.
        Assert.True(inner.ContainsScreenPoint(new Vector2(370f, 320f)));
        Assert.False(inner.ContainsScreenPoint(new Vector2(369f, 300f)));

        // A zero scale squeezes all points into one and cannot be undone, so the conversion
        // reports failure.
        outer.LocalScale = Vector3.Zero;
        Assert.False(outer.TryScreenPointToLocal(new Vector2(270f, 480f), out _));
    }

    [Fact]
    public void Reparenting_keeps_the_layout_values_when_they_are_restored()
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        var loose = test.World.CreateObject("Loose");
        var rect = loose.AddComponent<UIRectangle>();
        rect.SizeDelta = new Vector2(300f, 100f);
        rect.AnchoredPosition3D = new Vector3(10f, 20f, 5f);

        // Layout is read before SetParent and written back after it, so the final box rests on
        // these values whatever the move does to them.
        var size = rect.SizeDelta;
        var position = rect.AnchoredPosition3D;
        var scale = rect.LocalScale;
        rect.Transform.SetParent(canvas.Transform);
        rect.SizeDelta = size;
        rect.AnchoredPosition3D = position;
        rect.LocalScale = scale;

        // The canvas halves everything on a 540×960 screen.
        Assert.Equal(new Rect(275f - 75f, 470f - 25f, 150f, 50f), rect.ScreenRect);
        // The depth survives as well, although it has no part in the screen box.
        Assert.Equal(5f, rect.AnchoredPosition3D.Z);
    }

    /// <summary>
    /// Passes when each of the four values is less than 0.001 from the expected one; a NaN fails,
    /// since comparisons with it are false.
    /// </summary>
    internal static void AssertNear(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"Expected {expected}, got {actual}.");
    }
}
