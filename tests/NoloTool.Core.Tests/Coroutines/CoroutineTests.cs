/*
 * Checks the frame-by-frame runner for coroutines, which registers each routine under the factory
 * delegate that makes it. Tests start factories, step a headless driver one frame at a time, and
 * compare the shared log with the expected order. They pin down that routines run in starting
 * order, first step on the next frame, and leave the runner when they finish, fail or are stopped.
 */
using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.Logging;

namespace NoloTool.Core.Tests.Coroutines;

public class CoroutineTests
{
    private readonly World _world = new();
    private readonly HeadlessDriver _driver;
    private readonly Coroutine _runner;
    private readonly List<string> _log = new();

    public CoroutineTests()
    {
        _driver = new HeadlessDriver(_world);
        _runner = _world.CreateObject("host").AddComponent<Coroutine>();
    }

    /// <summary>
    /// Does not yield after the last entry, so a routine of count 3 takes exactly three frames and
    /// one of count 1 ends in its first step.
    /// </summary>
    private IEnumerator Steps(string name, int count)
    {
        for (var i = 1; i <= count; i++)
        {
            _log.Add($"{name}{i}");
            if (i < count) yield return null;
        }
    }

    [Fact]
    public void Routines_step_once_per_frame_starting_next_frame()
    {
        // Kept in a variable because the same delegate is needed later to query and restart the
        // routine.
        Func<IEnumerator> a = () => Steps("a", 1);
        Func<IEnumerator> b = () => Steps("b", 3);
        _runner.StartCoroutine(a);
        _runner.StartCoroutine(b);
        Assert.Empty(_log);

        _driver.Step();
        // a finishes in its first step and is gone; b behind it still ran this frame.
        Assert.Equal(["a1", "b1"], _log);
        Assert.False(_runner.IsRunning(a));
        _runner.StartCoroutine(a); // its factory is free again

        // Frame two logs b2 then a1, frame three logs b3, and the last frame finds nothing left to
        // run.
        _driver.Step(3);
        // The restarted routine is appended behind b.
        Assert.Equal(["a1", "b1", "b2", "a1", "b3"], _log);
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void Starting_a_registered_factory_again_fails()
    {
        Func<IEnumerator> a = () => Steps("a", 5);
        _runner.StartCoroutine(a);
        // A factory can be registered only once at a time, and the refused calls leave the count
        // at 1.
        Assert.Throws<ArgumentException>(() => _runner.StartCoroutine(a));
        Assert.Throws<ArgumentNullException>(() => _runner.StartCoroutine(null!));
        Assert.Equal(1, _runner.Count);
    }

    [Fact]
    public void Stop_drops_the_routine_and_ignores_unknown_factories()
    {
        Func<IEnumerator> a = () => Steps("a", 5);
        // This lambda was never started, so stopping it must pass without an exception.
        _runner.StopCoroutine(() => Steps("never", 1));
        _runner.StartCoroutine(a);
        _driver.Step();
        _runner.StopCoroutine(a);
        _driver.Step(2);
        Assert.Equal(["a1"], _log);
    }

    [Fact]
    public void Routines_started_or_stopped_during_the_walk()
    {
        Func<IEnumerator> late = () => Steps("late", 2);
        Func<IEnumerator> victim = () => Steps("victim", 5);
        Func<IEnumerator> self = null!;
        IEnumerator Starter()
        {
            _log.Add("starter");
            _runner.StopCoroutine(victim);
            // Stopping itself does not interrupt the step in progress: the next line still starts
            // the late routine, and only the resumption after the yield is lost.
            _runner.StopCoroutine(self);
            _runner.StartCoroutine(late);
            yield return null;
            _log.Add("starter again");
        }
        // Starter reads this variable when it first steps, so it must be assigned before the
        // driver runs.
        self = Starter;
        _runner.StartCoroutine(self);
        _runner.StartCoroutine(victim);

        _driver.Step();
        // The victim behind the starter never runs; the new routine runs in the same walk.
        Assert.Equal(["starter", "late1"], _log);
        _driver.Step(2);
        // The second frame adds late2, which ends that routine; "starter again" never appears.
        Assert.Equal(["starter", "late1", "late2"], _log);
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void Failing_routine_is_logged_and_dropped_while_others_go_on()
    {
        // The first frame passes normally and the second throws, while the healthy routine behind
        // it logs in all three.
        IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        using var capture = EngineLog.Capture();
        _runner.StartCoroutine(Broken);
        _runner.StartCoroutine(() => Steps("ok", 3));
        _driver.Step(3);
        Assert.Equal(["ok1", "ok2", "ok3"], _log);
        Assert.True(capture.Contains(LogLevel.Error, "broken step"));
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void Runner_object_survives_scene_changes()
    {
        _world.ClearScene();
        _driver.Step();
        Assert.False(_runner.IsDestroyed);
        Assert.True(_runner.SceneObject.SurvivesSceneChange);
    }
}
