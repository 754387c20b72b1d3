/*
 * Covers what a frame needs from the camera and the draw list: conversion between screen and
 * world, the order of sprite commands, and a steady frame that allocates nothing. Each test builds
 * its own TestWorld with a camera; the draw list is read after a step, which fills it.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection(AllocationCollection.Name)]
public class CameraTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(800, 600)]
    public void Screen_and_world_round_trip_at_any_screen_size(int width, int height)
    {
        var world = new TestWorld().World;
        world.Screen.SetSize(width, height);
        var camera = world.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 8f });
        camera.Transform.Position = new Vector3(1, -2, -10);

        // Screen y grows downwards, so y = 0 is the top edge. OrthographicSize is half the visible
        // height, so the top lies at -2 + 8 = 6 at any resolution. The result lies on the plane z
        // = 0, not at the camera's z of -10.
        var center = camera.ScreenToWorld(new Vector2(width / 2f, height / 2f));
        var top = camera.ScreenToWorld(new Vector2(width / 2f, 0));
        var back = camera.WorldToScreen(camera.ScreenToWorld(new Vector2(100, 50)));

        Assert.Equal(new Vector3(1, -2, 0), center);
        Assert.Equal(6f, top.Y, 4);
        Assert.Equal(100f, back.X, 3);
        Assert.Equal(50f, back.Y, 3);
        Assert.Same(camera, world.MainCamera);
    }

    [Fact]
    public void The_draw_list_orders_world_sprites_by_sorting_order_then_creation()
    {
        var test = new TestWorld();
        test.World.CreateObject("camera").AddComponent(new Camera());
        var sprite = new Sprite("cell", 100, 100, 100);
        SpriteComponent Add(string name, int order)
        {
            var s = test.World.CreateObject(name).AddComponent(new SpriteComponent { Sprite = sprite, SortingOrder = order });
            // The red channel repeats the sorting order, so that a draw command can be matched to
            // its sprite by colour.
            s.Tint = new Color(order, 0, 0);
            return s;
        }
        Add("a", 2);
        Add("b", 1);
        Add("c", 2);
        // With order 0 this sprite would come first in the list, so its absence shows that
        // inactive objects are left out.
        var hidden = Add("d", 0);
        hidden.SceneObject.SetActive(false);

        test.Step();

        Assert.Equal([1f, 2f, 2f], test.World.DrawList.Commands.Select(c => c.Color.R));
        Assert.Equal(3, test.World.DrawList.Count);
    }

    [Fact]
    public void A_frame_in_which_nothing_is_created_or_destroyed_allocates_nothing()
    {
        var test = new TestWorld();
        test.World.CreateObject("camera").AddComponent(new Camera());
        var sprite = new Sprite("cell", 100, 100, 100);
        for (var i = 0; i < 200; i++)
        {
            var obj = test.World.CreateObject($"cell{i}");
            // Three sorting orders are interleaved over 200 sprites, so the sort meets unsorted
            // input with many ties.
            obj.AddComponent(new SpriteComponent { Sprite = sprite, SortingOrder = i % 3 });
            obj.AddComponent(new Engine.Physics2D.BoxCollider());
            obj.AddComponent(new Core.Recorder());
        }
        test.World.CreateObject("label").AddComponent(new TextLabel { Text = "Score 0" });
        // The touch is not released, so input handling has a live touch in each measured frame.
        test.World.Input.FeedTouchDown(new Vector2(3, 3));
        // These frames are not measured; they give caches and lists the chance to reach their
        // final size first.
        test.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        test.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
