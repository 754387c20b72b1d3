/*
 * Tests the arithmetic and the tree rules of Transform: positions relative to a parent, changing
 * parents, and the order of siblings. The tests set values and read them back straight away,
 * without stepping the world, so transforms must be up to date at every read.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_and_local_positions_follow_the_parent_and_its_scale()
    {
        var world = new TestWorld().World;
        var parent = world.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = world.CreateObject("child", parent).Transform;

        child.LocalPosition = new Vector3(1, 1, 0);
        // Local to world multiplies by the parent's scale and adds its position: 10 + 2 × 1 = 12
        // and 0 + 2 × 1 = 2.
        Assert.Equal(new Vector3(12, 2, 0), child.Position);

        child.Position = new Vector3(14, 4, 0);
        // Setting the world position runs the sum backwards: (14 - 10) / 2 = 2 and 4 / 2 = 2.
        Assert.Equal(new Vector3(2, 2, 0), child.LocalPosition);
    }

    /// <summary>
    /// Without keeping, the child's old (5, 5) is taken as local to the parent at (3, 3), which
    /// puts it at (8, 8).
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 5f)]
    [InlineData(false, 8f, 8f)]
    public void Set_parent_keeps_the_world_position_when_asked(bool keep, float expectedX, float expectedY)
    {
        var world = new TestWorld().World;
        var parent = world.CreateObject("parent").Transform;
        parent.Position = new Vector3(3, 3, 0);
        var child = world.CreateObject("child").Transform;
        child.Position = new Vector3(5, 5, 0);

        child.SetParent(parent, keep);

        Assert.Equal(new Vector3(expectedX, expectedY, 0), child.Position);
        Assert.Same(parent, child.Parent);
    }

    [Fact]
    public void Sibling_index_orders_children_and_a_cycle_is_refused()
    {
        var world = new TestWorld().World;
        var parent = world.CreateObject("parent").Transform;
        var a = world.CreateObject("a", parent).Transform;
        var b = world.CreateObject("b", parent).Transform;
        var c = world.CreateObject("c", parent).Transform;

        // Moving c to the front gives c, a, b. Sending a to the end then gives c, b, a.
        c.SiblingIndex = 0;
        a.SetAsLastSibling();

        Assert.Equal(["c", "b", "a"], parent.Children.Select(t => t.SceneObject.Name));
        Assert.Equal(2, a.SiblingIndex);
        Assert.Same(b, parent.Find("b"));
        // The parent would become a child of its own child, a loop that has no root, so the call
        // must throw.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }
}
