/*
 * Checks how the world advances routines written as iterators and started on a component.
 * StartRoutine runs the code up to the first yield, and each step of the TestWorld resumes it. The
 * Recorder serves only as a host, and the local iterators leave traces that the tests compare
 * after each step.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class RoutineTests
{
    [Fact]
    public void A_routine_runs_its_first_step_at_once_then_one_per_frame_and_nested_ones_to_their_end()
    {
        var test = new TestWorld();
        var host = test.World.CreateObject("host").AddComponent(new Recorder());
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add("inner1");
            yield return null;
            steps.Add("inner2");
        }
        IEnumerator Outer()
        {
            steps.Add("outer1");
            yield return null;
            // Yielding another iterator starts it in the same frame, so inner1 appears in the
            // first step and does not wait for the next.
            yield return Inner();
            steps.Add("outer2");
        }

        var routine = host.StartRoutine(Outer());
        Assert.Equal(["outer1"], steps);
        test.Step();
        Assert.Equal(["outer1", "inner1"], steps);
        test.Step();
        // When Inner ends, Outer goes on within the same frame, so inner2 and outer2 both belong
        // to the second step.
        Assert.Equal(["outer1", "inner1", "inner2", "outer2"], steps);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Destroying_the_host_ends_its_routines()
    {
        var test = new TestWorld();
        var host = test.World.CreateObject("host").AddComponent(new Recorder());
        var count = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                count++;
                yield return null;
            }
        }
        var routine = host.StartRoutine(Forever());
        test.Step();
        test.World.Destroy(host.SceneObject);
        test.Step(3);

        // One count comes from StartRoutine and one from the single step. Destroying the host
        // stops the endless loop before the next three steps can resume it.
        Assert.Equal(2, count);
        Assert.False(routine.IsRunning);
    }
}
