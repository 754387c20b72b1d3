/*
 * Pins down the life of components and scene objects in a TestWorld: creation, first frame,
 * frames, destruction, activation and cloning. Most tests attach Recorder components to one shared
 * journal, step the world and compare the entries, whose frame numbers show when a step ran.
 * Creation happens inside AddComponent, while first frames, frames and destruction need a Step.
 */
using Engine.Logging;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Steps_run_in_frame_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        var test = new TestWorld();
        var journal = new List<string>();
        var obj = test.World.CreateObject("a");
        var a = obj.AddComponent(new Recorder { Journal = journal, Label = "a" });
        Assert.Equal(["a.created"], journal);

        test.Step();
        var b = test.World.CreateObject("b").AddComponent(new Recorder { Journal = journal, Label = "b" });
        // Set after frame 1, so the request falls in the middle of frame 2, before b has had its
        // turn.
        a.OnFrameAction = () =>
        {
            test.World.Destroy(obj);
            journal.Add("destroy requested");
        };
        test.Step();
        test.Step();

        // In frame 2 b.first comes before a.frame2: first steps run ahead of the frame steps, even
        // for a component added later. Although a asks for its own destruction, b.frame2 still
        // comes before a.destroyed.
        Assert.Equal(
            ["a.created", "a.first", "a.frame1", "b.created", "b.first", "a.frame2", "destroy requested", "b.frame2", "a.destroyed", "b.frame3"],
            journal);
        Assert.True(obj.IsRemoved);
        Assert.True(a.IsDestroyed);
        Assert.Null(test.World.Find("a"));
        Assert.False(b.IsDestroyed);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_on_the_next()
    {
        var test = new TestWorld();
        var journal = new List<string>();
        var host = test.World.CreateObject("host");
        var spawner = host.AddComponent(new Recorder { Journal = journal, Label = "spawner" });
        spawner.OnFrameAction = () =>
        {
            // Cleared first so that the spawner adds one late component and not another in each
            // following frame.
            spawner.OnFrameAction = null;
            host.AddComponent(new Recorder { Journal = journal, Label = "late" });
        };

        test.Step();
        Assert.DoesNotContain("late.first", journal);
        Assert.Contains("late.created", journal);

        test.Step();
        // The late component was created in frame 1 but has no frame1 entry; its first step and
        // its first frame both fall in frame 2.
        Assert.Equal(["late.first", "late.frame2"], journal.Where(e => e.StartsWith("late.", StringComparison.Ordinal) && e != "late.created"));
    }

    [Fact]
    public void A_throwing_component_is_logged_with_its_stack_and_the_others_go_on()
    {
        var test = new TestWorld();
        var journal = new List<string>();
        test.World.CreateObject("broken").AddComponent(new Recorder { Journal = journal, Label = "x", OnFrameAction = () => throw new InvalidOperationException("boom") });
        test.World.CreateObject("fine").AddComponent(new Recorder { Journal = journal, Label = "y" });

        using var log = EngineLog.Capture();
        test.Step(2);

        Assert.Contains("y.frame2", journal);
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains("boom")).ToList();
        // One error for each of the two frames: a component that throws is not switched off, it is
        // called again in the next frame.
        Assert.Equal(2, errors.Count);
        var error = errors[0];
        Assert.Contains("at Engine.Tests.Core", error.Message);
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_skip_frames_until_turned_back_on()
    {
        var test = new TestWorld();
        var journal = new List<string>();
        var parent = test.World.CreateObject("parent");
        var child = test.World.CreateObject("child", parent.Transform);
        var recorder = child.AddComponent(new Recorder { Journal = journal, Label = "c" });

        // Only the parent is switched off; the child's component must stop through its ancestor.
        parent.SetActive(false);
        test.Step();
        Assert.DoesNotContain("c.first", journal);

        parent.SetActive(true);
        recorder.Enabled = false;
        test.Step();
        Assert.DoesNotContain("c.first", journal);

        recorder.Enabled = true;
        test.Step();
        // The frame count went on during the two skipped frames, so the first recorded frame is 3,
        // and OnFirstFrame was put off until then and not lost.
        Assert.Equal(["c.created", "c.first", "c.frame3"], journal);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_clear_scene_keeps_survivors()
    {
        var test = new TestWorld();
        var journal = new List<string>();
        var parent = test.World.CreateObject("parent");
        test.World.CreateObject("child", parent.Transform).AddComponent(new Recorder { Journal = journal, Label = "child" });
        var keeper = test.World.CreateObject("keeper");
        keeper.SurvivesSceneChange = true;
        keeper.AddComponent(new Recorder { Journal = journal, Label = "keeper" });

        test.World.ClearScene();
        // The destroyed entries are written in a frame, so the journal is read only after this
        // step.
        test.Step();

        Assert.Contains("child.destroyed", journal);
        Assert.DoesNotContain("keeper.destroyed", journal);
        Assert.Same(keeper, Assert.Single(test.World.Roots).SceneObject);
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_remaps_references_inside_it()
    {
        var test = new TestWorld();
        var original = test.World.CreateObject("template");
        original.Transform.Position = new System.Numerics.Vector3(2, 3, 0);
        var child = test.World.CreateObject("child", original.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        var pointer = original.AddComponent(new Pointer());
        // One reference points into the copied tree and one out of it: the first must lead to the
        // copied child, the second must stay with the same object.
        pointer.Target = child;
        pointer.Outside = test.World.CreateObject("outside");

        var copy = test.World.Instantiate(original);

        Assert.NotSame(original, copy);
        Assert.Equal(new System.Numerics.Vector3(2, 3, 0), copy.Transform.Position);
        var copiedChild = Assert.Single(copy.Transform.Children).SceneObject;
        // Parent position (2, 3, 0) plus local offset (1, 0, 0) gives (3, 3, 0), so the copied
        // child hangs under the copied parent with its offset kept.
        Assert.Equal(new System.Numerics.Vector3(3, 3, 0), copiedChild.Transform.Position);
        var copiedPointer = copy.GetComponent<Pointer>()!;
        Assert.Same(copiedChild, copiedPointer.Target);
        Assert.Same(pointer.Outside, copiedPointer.Outside);
        Assert.Equal(1, copiedPointer.Created);
    }

    /// <summary>
    /// Counts its creation steps and holds two references, so that a clone shows what was remapped
    /// and which hooks ran.
    /// </summary>
    private sealed class Pointer : Component
    {
        public SceneObject? Target { get; set; }

        public SceneObject? Outside { get; set; }

        public int Created { get; private set; }

        protected internal override void OnCreated() => Created++;

        protected internal override void OnCloned(CloneMap map)
        {
            // Reset here so that the clone counts only its own creation. The expected value of 1
            // holds only if OnCreated runs once after this method; in the other order it would end
            // at 0.
            Created = 0;
            Target = Target is null ? null : map.Map(Target);
            Outside = Outside is null ? null : map.Map(Outside);
        }
    }
}
