/*
 * Checks the component that maps keys to objects for a screen. Records can be authored in a list
 * that is read when the component is set up, or added at run time; both end up in the same lookup.
 * The tests cover duplicate, blank and missing keys, requests for the wrong class, and what
 * happens to the references when the screen is copied. The authored list is filled in the object
 * initializer so that it is there before the component is attached.
 */
using Engine;
using NoloTool;

namespace Nolo.Game.Tool.UI.Tests.References;

public class ReferenceManagerTests
{
    [Fact]
    public void Authored_keys_keep_the_first_record_drop_empty_ones_and_a_second_read_adds_only_new_keys()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var first = world.CreateObject("First");
        var second = world.CreateObject("Second");
        var list = world.CreateObject("Screen").AddComponent(new ReferenceManager
        {
            _tempReferences =
            [
                new GameReference { key = "Play", obj = first },
                new GameReference { key = "Play", obj = second },
                new GameReference { key = "", obj = second },
            ],
        });

        Assert.Same(first, list.GetReference("Play"));
        // Three records give one entry: the second "Play" loses to the first, and the record with
        // the empty key is dropped.
        Assert.Equal(1, list.Count);

        list._tempReferences.Add(new GameReference { key = "Title", obj = second });
        list._tempReferences[0].obj = second;
        list.OnAfterDeserialize();
        // "Play" is already known, so the second read raises the count from 1 to 2 by adding
        // "Title" alone.
        Assert.Equal(2, list.Count);
        Assert.Same(second, list.GetReference<SceneObject>("Title"));
    }

    [Fact]
    public void Keys_written_through_the_property_lose_blanks_and_parentheses_but_run_time_keys_stay_as_given()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var target = world.CreateObject("Target");
        var list = world.CreateObject("Screen").AddComponent<ReferenceManager>();
        var added = new List<GameReference>();
        list.OnRuntimeAddReference += added.Add;

        // Uses the Key property, whose setter drops blanks and parentheses and turns "Start Button
        // (1)" into "StartButton1". The key field used in the other tests stores the text as it
        // is.
        var record = new GameReference { Key = "Start Button (1)" };
        list.AddReference("Start Button", target);

        Assert.Equal("StartButton1", record.Key);
        Assert.Same(target, list.GetReference("Start Button"));
        // Lookups do not clean the key they are given, so the shortened form does not find a key
        // added at run time with a blank in it.
        Assert.Null(list.GetReference("StartButton"));
        Assert.Equal("Start Button", Assert.Single(added).key);

        // A duplicate key at run time throws, while a duplicate in the authored list is skipped.
        // The failed call leaves the first object in place and raises no event, since one
        // notification is still all there is.
        var failure = Assert.Throws<ArgumentException>(() => list.AddReference("Start Button", world.CreateObject("Other")));
        Assert.StartsWith("ReferenceManager have included the key : Start Button", failure.Message);
        Assert.Contains("Screen", failure.Message);
        Assert.Same(target, list.GetReference("Start Button"));
        Assert.Single(added);
    }

    [Fact]
    public void Missing_keys_give_none_and_a_reference_of_another_class_fails()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var list = world.CreateObject("Screen").AddComponent<ReferenceManager>();
        list.AddReference("Panel", world.CreateObject("Panel"));
        list.AddReference<object?>("Empty", null);

        Assert.Null(list.GetReference<SceneObject>("Missing"));
        Assert.Null(list.GetReference("Missing"));
        Assert.False(list.IsContentReference("Missing"));
        Assert.Null(list.GetReference<SceneObject>("Empty"));
        // A key stored with null reads the same as a missing key, so IsContentReference is the way
        // to tell them apart.
        Assert.True(list.IsContentReference("Empty"));
        Assert.Throws<InvalidCastException>(() => list.GetReference<Transform>("Panel"));
    }

    [Fact]
    public void Records_are_equal_by_object_and_type_and_a_copied_list_points_into_the_copy()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var root = world.CreateObject("Screen");
        var button = world.CreateObject("Button", root.Transform);
        var outside = world.CreateObject("Outside");
        var list = root.AddComponent(new ReferenceManager
        {
            _tempReferences = [new GameReference { key = "Button", obj = button }, new GameReference { key = "Outside", obj = outside }],
        });
        var a = new GameReference { obj = button, Type = NoloTool.DI.TypeKey.Of<SceneObject>() };
        var b = new GameReference { obj = button, Type = NoloTool.DI.TypeKey.Of<SceneObject>() };

        Assert.True(a.ObjEquals(b));
        Assert.True(a.ObjEquals(a));
        Assert.False(a.ObjEquals(null));
        // The same object with no type set is not equal, so both parts count. Two blank records do
        // match, as the next assertion shows.
        Assert.False(a.ObjEquals(new GameReference { obj = button }));
        Assert.True(new GameReference().ObjEquals(new GameReference()));

        var copy = world.Instantiate(root).GetComponent<ReferenceManager>()!;
        // The button lies inside the copied tree, so the copy must point to its own child. The
        // outside object is not copied and stays shared between both lists.
        Assert.Same(copy.SceneObject.Transform.GetChild(0).SceneObject, copy.GetReference("Button"));
        Assert.Same(outside, copy.GetReference("Outside"));
        copy.AddReference("Extra", outside);
        // A key added to the copy must not appear in the source, so the two may not share one
        // table.
        Assert.False(list.IsContentReference("Extra"));
    }
}
