/*
 * Drives StillOpening, which compares the commands and frame of successive Decide calls and tells
 * how many opening commands a kept layer covers and whether it must be painted now. Board builds a
 * new list for each call, so agreement rests on the commands' content and not on the list object.
 * Each test starts with a new instance, whose first Decide covers nothing.
 */
using System.Numerics;
using Engine.Desktop.Internal;
using Engine.Rendering;

namespace Engine.Desktop.Tests;

public class StillOpeningTests
{
    private static readonly Sprite Panel = new("panel", 400, 600, 100f, SpriteShape.Panel);
    private static readonly Sprite Cell = new("cell", 50, 50, 100f, SpriteShape.Cell);
    private static readonly Sprite Brick = new("brick", 100, 50, 100f, SpriteShape.RaisedTile);
    private static readonly StillFrame Window = new(Color.Black, Vector2.Zero, 0.01f, 540, 960, new Letterbox(1f, Vector2.Zero), 540, 960);

    /// <summary>A board: its panel, twelve cells, then a brick at <paramref name="brickX"/>.</summary>
    private static List<DrawCommand> Board(float brickX = 0f, float firstCellX = 0f)
    {
        // Order matters: the panel is command 0, the cells are 1 to 12 and the brick is 13, so a
        // covered count of 13 means all but the brick.
        var commands = new List<DrawCommand> { DrawCommand.ForSprite(DrawSpace.World, new Rect(0, 0, 4, 6), Panel, Color.White, -20) };
        for (var i = 0; i < 12; i++)
            commands.Add(DrawCommand.ForSprite(DrawSpace.World, new Rect(i == 0 ? firstCellX : i * 0.5f, 1, 0.5f, 0.5f), Cell, Color.White, -10));
        commands.Add(DrawCommand.ForSprite(DrawSpace.World, new Rect(brickX, 1, 1, 0.5f), Brick, Color.White, 2));
        return commands;
    }

    [Fact]
    public void The_board_is_painted_once_after_two_equal_frames_and_then_only_copied_while_a_brick_moves()
    {
        var opening = new StillOpening();
        opening.Decide(Board(), Window);
        Assert.Equal((0, false), (opening.Covered, opening.NeedsPainting));

        // The brick moved, panel and cells did not: they make the layer; the brick stays out of it.
        opening.Decide(Board(brickX: 0.1f), Window);
        Assert.Equal((13, true), (opening.Covered, opening.NeedsPainting));

        // The brick differs in each frame, but it lies beyond the covered run, so the layer needs
        // no new painting.
        for (var x = 0.2f; x < 1f; x += 0.1f)
        {
            opening.Decide(Board(brickX: x), Window);
            Assert.Equal((13, false), (opening.Covered, opening.NeedsPainting));
        }
    }

    /// <summary>
    /// Each arm changes one thing against the plain board and window; the last one serves the
    /// background case.
    /// </summary>
    private static (List<DrawCommand> Commands, StillFrame Frame) After(string change) => change switch
    {
        "a cell moved" => (Board(firstCellX: 0.05f), Window),
        "the window was resized" => (Board(), Window with { WindowWidth = 1366, WindowHeight = 768, Box = new Letterbox(0.8f, new Vector2(467, 0)) }),
        "the camera moved" => (Board(), Window with { CameraCenter = new Vector2(0, 0.4f) }),
        _ => (Board(), Window with { Background = Color.White }),
    };

    [Theory]
    [InlineData("a cell moved")]
    [InlineData("the window was resized")]
    [InlineData("the camera moved")]
    [InlineData("the background changed")]
    public void A_change_to_what_the_layer_shows_stops_it_until_two_frames_agree_again(string change)
    {
        var opening = new StillOpening();
        opening.Decide(Board(), Window);
        opening.Decide(Board(), Window);
        Assert.True(opening.Covered > 0, change);

        var (commands, frame) = After(change);
        opening.Decide(commands, frame);
        Assert.Equal((0, false), (opening.Covered, opening.NeedsPainting));
        opening.Decide(commands, frame);
        // Nothing moved between these two frames, so the brick is covered as well: 14 commands,
        // not 13.
        Assert.Equal((commands.Count, true), (opening.Covered, opening.NeedsPainting));
    }

    [Fact]
    public void Only_an_opening_run_of_plain_sprites_long_enough_to_pay_for_a_copy_is_covered()
    {
        // The material sits at index 10, so ten plain sprites come before it, enough for a layer.
        // The text at index 3 leaves only three, which is too few.
        var withMaterial = Board();
        withMaterial[10] = withMaterial[10] with { Material = new Material("mask") };
        var withText = Board();
        withText.Insert(3, DrawCommand.ForText(DrawSpace.World, new Rect(0, 0, 1, 1), "7", 0.5f, Color.White, TextAlignment.Center, -15));
        var tooShort = Board().GetRange(0, StillOpening.MinCommands - 1);

        foreach (var (commands, covered) in new[] { (withMaterial, 10), (withText, 0), (tooShort, 0) })
        {
            var opening = new StillOpening();
            // Two equal frames rule out movement as a reason for a low count.
            opening.Decide(commands, Window);
            opening.Decide(commands, Window);
            Assert.Equal(covered, opening.Covered);
        }
    }

    [Fact]
    public void An_invalidated_layer_is_painted_again_on_the_next_frame()
    {
        var opening = new StillOpening();
        opening.Decide(Board(), Window);
        opening.Decide(Board(), Window);
        // Without this call a third equal frame would report no painting. The covered run
        // survives, so one frame is enough to ask for it again.
        opening.Invalidate();
        opening.Decide(Board(), Window);
        Assert.Equal((Board().Count, true), (opening.Covered, opening.NeedsPainting));
    }
}
