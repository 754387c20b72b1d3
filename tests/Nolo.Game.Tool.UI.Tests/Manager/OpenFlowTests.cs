/*
 * Follows a screen from the request to open it until the caller's await resumes. Most of the tests
 * register the same login element, whose steps go into a journal, and then compare that journal
 * with the expected order. That element listens for its own opening both by kind and by path, so
 * one opening is heard twice. A gate can hold the element's own open step, which separates what
 * happens before it from what must wait for it. Frames are advanced by hand, so an assertion
 * without a step before it also proves that the work was done synchronously.
 */
using NoloTool.Task;

namespace Nolo.Game.Tool.UI.Tests.Manager;

public class OpenFlowTests
{
    [Fact]
    public void Opening_a_path_not_loaded_runs_every_step_in_order_and_waits_for_the_elements_own_open()
    {
        UITestBed.Run(bed =>
        {
            var journal = new Journal();
            var gate = new TaskCompletionSource();
            RegisterLogin(bed, journal, gate);

            async ValueTask Flow()
            {
                await bed.Manager.OpenUI("UI/Login", false);
                journal.Add("completed");
            }
            var flow = Flow();
            // Steps frames until the element reaches its own open step, where the gate holds it.
            // The listeners and the caller must not have been told yet, so the journal ends there.
            bed.Driver.StepUntil(() => journal.Contains("main.OpenAsync"), 10);
            Assert.Equal(
                ["instantiated", "main.OnLoadUI registered=True group=True", "main.LoadUI active=False parent=MainUICanvas", "main.LoadUIAsync",
                 "main.OpenUI active=False", "main.OnOpenUI", "main.OpenAsync"],
                journal);

            gate.SetResult();
            Assert.True(flow.IsCompleted);
            // Skips the seven entries compared above. Completing the gate runs the rest within
            // SetResult, with no frame step: first both listener calls, then the caller's
            // continuation.
            Assert.Equal(["main.heard open UI/Login", "main.heard open UI/Login", "completed"], journal.Skip(7));
            Assert.Single(bed.Built);
        });
    }

    [Fact]
    public void A_second_open_instantiates_nothing_and_tells_the_listeners_again()
    {
        UITestBed.Run(bed =>
        {
            var journal = new Journal();
            RegisterLogin(bed, journal, gate: null);
            var first = bed.Open("UI/Login");
            journal.Clear();

            var second = bed.Open("UI/Login");

            Assert.Same(first, second);
            Assert.Single(bed.Built);
            // An element that is already open gets ShowUI instead of LoadUI and OpenUI, and the
            // attached OnOpenUI handler stays silent. Its own open step and both listener calls do
            // run again.
            Assert.Equal(["main.ShowUI", "main.OpenAsync", "main.heard open UI/Login", "main.heard open UI/Login"], journal);
        });
    }

    [Fact]
    public void Two_opens_of_one_path_in_one_frame_instantiate_twice_and_keep_the_first_element()
    {
        UITestBed.Run(bed =>
        {
            bed.Register<MainUI>("UI/Login");
            var one = bed.Manager.OpenUI("UI/Login", false);
            // Requested before any frame has passed, so the first request has not registered an
            // element yet and this one starts an instantiation of its own.
            var two = bed.Manager.OpenUI("UI/Login", false);

            bed.Step(2);

            Assert.True(one.IsCompleted && two.IsCompleted);
            Assert.Same(one.Result, two.Result);
            Assert.Equal(2, bed.Built.Count);
            // Two objects were built but one remains under the canvas. The surplus copy must not
            // be left behind as a root of the world either, which the next assertion checks.
            Assert.Single(bed.Manager.GetUICanvas(UIType.MainUI).Transform.Children);
            Assert.DoesNotContain(bed.World.Roots, r => r.SceneObject.Name == "UI_Login");
        });
    }

    [Fact]
    public void Awaiting_an_open_completes_at_once_when_open_and_otherwise_after_the_listeners()
    {
        UITestBed.Run(bed =>
        {
            var journal = new Journal();
            RegisterLogin(bed, journal, gate: null);
            // Loads the element without opening it, so the wait below starts out pending.
            bed.Await(bed.Manager.LoaderUIAsync("UI/Login", false));

            async ValueTask Wait()
            {
                var ui = await bed.Manager.AwaitTargetUIOpen("UI/Login");
                journal.Add($"waiter resumed open={ui!.IsActivate}");
            }
            async ValueTask Open()
            {
                await bed.Manager.OpenUI("UI/Login", false);
                journal.Add("open completed");
            }
            var waiting = Wait();
            Assert.False(waiting.IsCompleted);
            // A second wait on the same path fails while the first is pending. The error shows up
            // when Result is read, and exactMatch: false also accepts classes derived from
            // ArgumentException.
            var second = bed.Manager.AwaitTargetUIOpen("UI/Login");
            Assert.IsType<ArgumentException>(Record.Exception(() => second.Result), exactMatch: false);

            journal.Clear();
            _ = Open();
            Assert.True(waiting.IsCompleted);
            // Skips the three entries of the element's own opening. The waiter resumes after the
            // listeners but before the code that asked for the opening.
            Assert.Equal(["main.heard open UI/Login", "main.heard open UI/Login", "waiter resumed open=True", "open completed"], journal.Skip(3));

            var again = bed.Manager.AwaitTargetUIOpen("UI/Login");
            Assert.True(again.IsCompleted);
        });
    }

    [Fact]
    public void Loading_by_callback_calls_it_once_and_a_loaded_path_gets_an_empty_handle()
    {
        UITestBed.Run(bed =>
        {
            bed.Register<MainUI>("UI/Login");
            var calls = new List<string>();
            var handle = bed.Manager.LoaderUI("UI/Login", obj => calls.Add(obj.Name), false);
            bed.Driver.StepUntil(() => handle.IsDone, 10);
            Assert.Equal(["UI_Login"], calls);
            Assert.NotNull(bed.Manager.GetOpenedUI<MainUI>("UI/Login"));

            var empty = bed.Manager.LoaderUI("UI/Login", obj => calls.Add("again"), false);
            bed.Step(2);
            // For a path already loaded the callback is not called and the handle is neither valid
            // nor done, even after two frames. Code that polls IsDone alone would therefore wait
            // forever; it has to check IsValid first.
            Assert.False(empty.IsValid);
            Assert.False(empty.IsDone);
            Assert.Single(calls);
            Assert.Single(bed.Built);
        });
    }

    /// <summary>
    /// The handlers are attached while the element is being set up, before its load steps, so that
    /// no hook is missed. The OnLoadUI entry also records that the path is already in LoadedUI and
    /// that the canvas group exists by then.
    /// </summary>
    private static void RegisterLogin(UITestBed bed, Journal journal, TaskCompletionSource? gate) =>
        bed.Register<SelfListeningMain>("UI/Login", (e, _) =>
        {
            journal.Add("instantiated");
            e.Journal = journal;
            e.OpenGate = gate;
            e.OnLoadUI += () => journal.Add($"main.OnLoadUI registered={bed.Manager.LoadedUI.ContainsKey("UI/Login")} group={e.CanvasGroup is not null}");
            e.OnOpenUI += () => journal.Add("main.OnOpenUI");
        });

    /// <summary>
    /// Matches the login screen by its kind and by its path. The two matches are not merged, which
    /// is why the expected journals hold the "heard open" entry twice.
    /// </summary>
    private sealed class SelfListeningMain : RecordingMain, IOpenUIEvent
    {
        public UIType OpenListeningType => UIType.MainUI;

        public string[]? OpenListeningName => ["UI/Login"];

        public void TargetUIOpen(AGuiBase guiBase) => Journal.Add($"{Label}.heard open {guiBase.Path}");
    }
}
