/*
 * Checks the helpers that sort UI siblings, collect descendants and reorder the hierarchy, on
 * small object trees in a bare World. No UITestBed is needed, because the helpers work directly on
 * transforms. Item pairs a transform with a value so that the sort has something to compare and
 * something to move.
 */
using Engine;

namespace Nolo.Game.Tool.UI.Tests.Layering;

public class SortAndTreeTests
{
    private static readonly float[] Unsorted = [3f, 1f, 2f];
    private static readonly string[] SiblingNames = ["a", "b", "c", "d"];

    /// <summary>
    /// The indices follow Unsorted, that is 3, 1, 2. Ascending, 3 goes last (2), 1 first (0) and 2
    /// between (1); with false, 3 gets 0, 1 gets 2 and 2 gets 1.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 2, 0, 1 })]
    [InlineData(false, new[] { 0, 2, 1 })]
    public void Quick_sort_orders_siblings_by_value(bool isOrderBy, int[] siblingIndices)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var parent = world.CreateObject("Parent");
        var items = Unsorted.Select(v => (IUiSort)new Item(world.CreateObject($"v{v}", parent.Transform).Transform, v)).ToList();
        var byValue = items.ToDictionary(i => i.Value);

        UIHelper.UIElementSort(items, isOrderBy);

        Assert.Equal(siblingIndices, Unsorted.Select(v => byValue[v].Transform.SiblingIndex));
        // The list ends ascending for both flags; isOrderBy changes only the order of the
        // siblings.
        Assert.Equal([1f, 2f, 3f], items.Select(i => i.Value));
    }

    [Fact]
    public void Quick_sort_handles_equal_values_and_longer_lists()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var parent = world.CreateObject("Parent");
        // The values 1, 2 and 5 occur twice, so equal keys meet during partitioning.
        var values = new[] { 5f, 1f, 4f, 1f, 3f, 5f, 0f, 2f, 2f };
        var items = values.Select(v => (IUiSort)new Item(world.CreateObject("i", parent.Transform).Transform, v)).ToList();

        SortHelper.QuickSort(items, true);

        Assert.Equal(values.Order(), items.Select(i => i.Value));
        Assert.All(items, (item, index) => Assert.Equal(index, item.Transform.SiblingIndex));
    }

    [Fact]
    public void Find_all_children_puts_descendants_before_their_parent_and_keeps_sibling_order()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var r = world.CreateObject("R");
        var a = world.CreateObject("A", r.Transform);
        world.CreateObject("A1", a.Transform);
        world.CreateObject("B", r.Transform);
        var found = new List<Transform>();

        UIHelper.FindAllChildren(found, r.Transform);

        // A1 precedes its parent A, B follows as the next sibling, and the starting transform R is
        // left out.
        Assert.Equal(["A1", "A", "B"], found.Select(t => t.SceneObject.Name));
    }

    [Fact]
    public void Change_hierarchy_moves_the_front_after_the_back_only_when_it_is_before_it()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var parent = world.CreateObject("Parent");
        var names = SiblingNames.Select(n => world.CreateObject(n, parent.Transform).Transform).ToArray();

        // Moving a behind c gives b, c, a, d. The next call changes nothing because d already
        // follows b, and the null front is ignored.
        HierarchyHelper.ChangeHierarchy(names[0], names[2]);
        HierarchyHelper.ChangeHierarchy(names[3], names[1]);
        HierarchyHelper.ChangeHierarchy(null, names[1]);

        Assert.Equal(["b", "c", "a", "d"], parent.Transform.Children.Select(t => t.SceneObject.Name));
    }

    private sealed record Item(Transform Transform, float Value) : IUiSort;
}
