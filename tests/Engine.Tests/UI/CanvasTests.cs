/*
 * Checks what a canvas hands to the renderer: its scale, the order of its draw commands, and the
 * colour, material and size each command carries. The drawing tests build a TestWorld, step it one
 * frame, then read the frame's commands through ScreenCommands, so changes made after a step show
 * up only after the next one. The scaling and material tests read properties directly and need no
 * step.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// Match blends the width ratio and the height ratio as powers. At 1080×960 the ratios to the
    /// 540×960 reference are 2 and 1, so match 0 gives 2, match 1 gives 1, and 0.5 gives 2^0.5 ·
    /// 1^0.5 ≈ 1.4142.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1f)]
    [InlineData(1080, 1920, 0.5f, 2f)]
    [InlineData(1080, 960, 0f, 2f)]
    [InlineData(1080, 960, 1f, 1f)]
    [InlineData(1080, 960, 0.5f, 1.41421354f)]
    public void The_reference_resolution_is_scaled_to_the_screen(int width, int height, float match, float scale)
    {
        var test = new TestWorld();
        test.World.Screen.SetSize(width, height);
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, canvas.ScaleFactor, 5);
        var rect = canvas.Rectangle!;
        // The root rectangle covers the screen in pixels whatever the scale, while its SizeDelta
        // is in canvas units: 1080 px at scale 2 reads as 540.
        Assert.Equal(new Rect(0, 0, width, height), rect.ScreenRect);
        Assert.Equal(width / scale, rect.SizeDelta.X, 3);
    }

    [Fact]
    public void Children_draw_in_sibling_order_under_the_product_of_their_canvas_groups()
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        var back = UIObjects.CreateImage("Back", canvas.Transform, new Vector2(100f, 100f), new Color(1f, 0f, 0f));
        var front = UIObjects.CreateImage("Front", canvas.Transform, new Vector2(50f, 50f), new Color(0f, 0f, 1f, 0.5f));
        back.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = UIObjects.CreateLabel("Label", back.Transform, "Hi", 20f, new Vector2(80f, 30f));

        test.Step();
        var screen = ScreenCommands(test.World);
        Assert.Equal([DrawKind.Rectangle, DrawKind.Text, DrawKind.Rectangle], screen.Select(c => c.Kind));
        // Three routes lead to 0.25: Back is 1 · 0.5 · 0.5, the label inherits both groups through
        // its parent, and Front is its own 0.5 times the canvas group's 0.5.
        Assert.Equal(0.25f, screen[0].Color.A);
        Assert.Equal(0.25f, screen[1].Color.A);
        Assert.Equal(0.25f, screen[2].Color.A);

        front.Transform.SetAsFirstSibling();
        label.Enabled = false;
        // A group alpha of 0 drops Back from the list instead of drawing it invisibly, so with the
        // label disabled Front's command is the single one left.
        back.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        test.Step();
        Assert.Equal(new Color(0f, 0f, 1f, 0.25f), Assert.Single(ScreenCommands(test.World)).Color);
    }

    [Fact]
    public void Canvases_follow_the_camera_stack_then_sorting_order_and_overlays_come_last()
    {
        var test = new TestWorld();
        var main = test.World.CreateObject("Main").AddComponent<Camera>();
        var overlay = test.World.CreateObject("Overlay").AddComponent<Camera>();
        overlay.Depth = 5;
        main.Stack.Add(overlay);
        var free = MakeCanvas(test, "Free", null, 0);
        var stacked = MakeCanvas(test, "Stacked", overlay, -3);
        var baseHigh = MakeCanvas(test, "BaseHigh", main, 2);
        var baseLow = MakeCanvas(test, "BaseLow", main, 1);

        test.Step();
        // The camera's place in the stack outranks SortingOrder: Stacked has -3 yet follows both
        // canvases of the base camera. SortingOrder decides only between BaseLow and BaseHigh, and
        // Free, having no camera, comes last.
        Assert.Equal(["BaseLow", "BaseHigh", "Stacked", "Free"], ScreenCommands(test.World).Select(c => c.Text));

        // A disabled camera takes its canvases out of the draw list with it.
        overlay.Enabled = false;
        test.Step();
        Assert.Equal(["BaseLow", "BaseHigh", "Free"], ScreenCommands(test.World).Select(c => c.Text));
        _ = (free, stacked, baseHigh, baseLow);
    }

    [Fact]
    public void Images_carry_their_material_sprite_and_scaled_corner_radius()
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        var mask = UIObjects.CreateImage("Mask", canvas.Transform, new Vector2(200f, 100f), Color.White);
        mask.Material = new Material("GuidelineRect");
        mask.Material.SetVector("_Center", new Vector4(1f, 2f, 0f, 0f));
        mask.Material.SetFloat("_SliderX", 50f);
        mask.CornerRadius = 20f;
        var sprite = new Sprite("Icon", 64, 64, 100f, SpriteShape.Rectangle, new Color(0.5f, 1f, 1f));
        var icon = UIObjects.CreateImage("Icon", canvas.Transform, new Vector2(64f, 64f), new Color(1f, 0.5f, 1f));
        icon.Sprite = sprite;

        test.Step();
        var screen = ScreenCommands(test.World);
        Assert.Same(mask.Material, screen[0].Material);
        Assert.Equal(10f, screen[0].CornerRadius);
        // The 1080×1920 reference on a 540×960 screen gives scale 0.5, so 200×100 becomes 100×50
        // around (270, 480), and the radius of 20 becomes 10.
        Assert.Equal(new Rect(220f, 455f, 100f, 50f), screen[0].Bounds);
        Assert.Equal(50f, mask.Material.GetFloat("_SliderX"));
        Assert.Equal(DrawKind.Sprite, screen[1].Kind);
        Assert.Same(sprite, screen[1].Sprite);
        // The image colour and the sprite's own colour multiply per channel: (1, 0.5, 1) · (0.5,
        // 1, 1).
        Assert.Equal(new Color(0.5f, 0.5f, 1f), screen[1].Color);
    }

    [Fact]
    public void A_material_counts_changes_only_when_a_value_changes_and_keeps_each_name_to_one_kind()
    {
        var material = new Material("Mask");
        material.SetFloat("_Slider", 3f);
        material.SetFloat("_Slider", 3f);
        Assert.Equal(1, material.Version);
        material.SetVector("_Center", Vector4.One);
        Assert.Equal(2, material.Version);
        // Reading a missing name yields zero and must not create the parameter, which the next
        // line confirms.
        Assert.Equal(Vector4.Zero, material.GetVector("_Missing"));
        Assert.False(material.HasParameter("_Missing"));
        // The name already holds a float, so setting a vector throws and leaves the stored 3
        // untouched.
        Assert.Throws<InvalidOperationException>(() => material.SetVector("_Slider", Vector4.One));
        Assert.Equal(3f, material.Floats["_Slider"]);
    }

    /// <summary>
    /// The label's text is the canvas name, which lets a test identify each canvas by the Text of
    /// its draw command.
    /// </summary>
    private static Canvas MakeCanvas(TestWorld test, string name, Camera? camera, int order)
    {
        var canvas = UIObjects.CreateCanvas(test.World, name);
        canvas.Camera = camera;
        canvas.SortingOrder = order;
        UIObjects.CreateLabel("Label", canvas.Transform, name, 20f, new Vector2(100f, 30f));
        return canvas;
    }

    /// <summary>
    /// Copies the matching commands into a new list in draw order, so an index into the result is a
    /// position from back to front.
    /// </summary>
    internal static List<DrawCommand> ScreenCommands(World world) =>
        world.DrawList.Commands.Where(c => c.Space == DrawSpace.Screen).ToList();
}
