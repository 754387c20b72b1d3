/*
 * Exercises the UIManager registry: preparing, opening, closing, unloading and looking up elements
 * by path, and what happens when a template or hook fails. The tests register templates on a
 * UITestBed, act through the manager, then read the element state, the journal or the captured
 * engine log. An error that a scenario means to log is announced with ExpectError first, since the
 * bed fails a run on an unexpected one.
 */
using Engine.Logging;
using Engine.Rendering;
using NoloTool;
using NoloTool.DI;
using NoloTool.Task;

namespace Nolo.Game.Tool.UI.Tests.Manager;

public class RegistryTests
{
    [Fact]
    public void Preparing_loads_without_opening_and_awaits_the_elements_own_preparation()
    {
        UITestBed.Run(bed =>
        {
            var gate = new TaskCompletionSource();
            bed.Register<MainUI>("UI/Plain");
            bed.Register<PreparedPage>("UI/Prepared", (p, _) => p.Gate = gate);

            var plain = bed.Await(bed.Manager.UIPrepare("UI/Plain"))!;
            Assert.False(plain.IsActivate);

            var prepared = bed.Manager.UIPrepare("UI/Prepared");
            // These frames would let an ungated load finish, so a task still pending shows that
            // the manager waits for the element's own UIPrepare.
            bed.Step(3);
            Assert.False(prepared.IsCompleted);
            gate.SetResult();
            // No frame is stepped after the gate opens, so the preparation has to complete within
            // SetResult for the result to be ready here.
            Assert.False(prepared.Result!.IsActivate);
        });
    }

    [Fact]
    public void Flows_by_a_path_never_loaded_do_nothing_and_lookups_answer_plainly()
    {
        UITestBed.Run(bed =>
        {
            var journal = new Journal();
            bed.Register<RecordingMain>("UI/Login", (e, _) => e.Journal = journal);
            bed.Register<PageUI>("UI/Page");
            bed.Test.ExpectError("目標對象沒有ReferenceManager！ UI/Nowhere");
            using var log = EngineLog.Capture();

            Assert.True(bed.Manager.CloseUI("UI/Nowhere").IsCompleted);
            Assert.True(bed.Manager.HideUI("UI/Nowhere").IsCompleted);
            Assert.True(bed.Manager.ShowUI("UI/Nowhere").IsCompleted);
            Assert.Null(bed.Manager.GetOpenedUI<MainUI>("UI/Nowhere"));
            // Both the element and the path are unknown here, and the call must still return
            // without throwing.
            bed.Manager.Call(null!, "UI/Nowhere", "ping");
            Assert.Null(bed.Manager.GetUIReferenceManager("UI/Nowhere"));
            Assert.True(log.Contains(LogLevel.Error, "目標對象沒有ReferenceManager！ UI/Nowhere"));

            var login = bed.Open("UI/Login")!;
            bed.Close("UI/Login");
            // Closing keeps the instance registered, so the lookup still finds it; only unloading
            // drops it.
            Assert.Same(login, bed.Manager.GetOpenedUI<MainUI>("UI/Login"));
            // A wrong type argument throws, whereas an unknown path gives null, so callers can
            // tell the two cases apart.
            Assert.Throws<InvalidCastException>(() => bed.Manager.GetOpenedUI<PageUI>("UI/Login"));
            bed.Manager.Call(login, "UI/Login", "ping");
            Assert.Contains("main.Event ping", journal);
            Assert.Null(bed.Manager.GetUIReferenceManager("UI/Login"));
        });
    }

    [Fact]
    public void Unloading_releases_the_instance_and_the_next_open_builds_it_again()
    {
        UITestBed.Run(bed =>
        {
            var journal = new Journal();
            bed.Register<MainUI>("UI/Login", (e, _) => JournalHooks.Attach(e, journal, "login"));
            var first = bed.Open("UI/Login")!;

            bed.Manager.UnloadUI("UI/Login");
            // The removal of the object is checked only after this frame has passed.
            bed.Step();
            var second = bed.Open("UI/Login")!;

            Assert.Contains("login.OnUnloadUI", journal);
            Assert.True(first.SceneObject.IsRemoved);
            Assert.NotSame(first, second);
            Assert.True(second.IsShow);
            // Built gains an entry at each template build, so two entries prove that the second
            // open did not reuse the first instance.
            Assert.Equal(2, bed.Built.Count);
        });
    }

    [Fact]
    public void A_template_that_is_missing_or_lacks_an_element_opens_nothing_and_says_why()
    {
        UITestBed.Run(bed =>
        {
            // Registered on the asset system directly, because the bed's Register adds an element
            // to every template.
            bed.World.Assets.RegisterTemplate("UI/Bare", w => w.CreateObject("Bare"));
            using var log = EngineLog.Capture();

            Assert.Null(bed.Open("UI/Missing"));
            Assert.Null(bed.Open("UI/Bare"));
            // The first attempt leaves the path in LoadedUI although it has no usable element;
            // opening it again must still give null rather than fail on that entry.
            Assert.Null(bed.Open("UI/Bare"));

            Assert.True(log.Contains(LogLevel.Warning, "\"UI/Missing\" gave no object"));
            Assert.True(log.Contains(LogLevel.Warning, "\"UI/Bare\" needs an element component"));
            Assert.True(bed.Manager.LoadedUI.ContainsKey("UI/Bare"));
        });
    }

    [Fact]
    public void A_failing_hook_faults_the_open_and_reaches_the_log_once()
    {
        UITestBed.Run(bed =>
        {
            bed.Register<BrokenMain>("UI/Broken");
            bed.Test.ExpectError("broken open");
            using var log = EngineLog.Capture();

            // The exception thrown in OpenUI travels through the task, and the bed's Await
            // rethrows it here.
            var failure = Assert.Throws<InvalidOperationException>(() => bed.Open("UI/Broken"));

            Assert.Equal("broken open", failure.Message);
            // The fault passes through several awaiting steps, so a single entry shows that it is
            // not logged again on the way.
            Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken open"));
        });
    }

    [Fact]
    public void The_ui_camera_joins_the_main_cameras_stack_and_the_module_services_resolve()
    {
        UITestBed.Run(bed =>
        {
            var main = bed.World.CreateObject("Main").AddComponent<Camera>();
            bed.Manager.SetToMainCamera(main);

            // Assert.Single returns the only item, so this checks both that the stack holds one
            // camera and that it is the UI camera.
            Assert.Same(bed.Manager.UICamera, Assert.Single(main.Stack));
            Assert.Same(bed.Manager, App.Container.GetService<IUIManager>());
            Assert.IsType<LoaderHelper>(App.Container.GetService<ILoaderHelper>());
            Assert.Same(bed.Manager.GetUICanvas(UIType.Guideline).Rectangle, bed.Manager.GetCanvasRectTransform(UIType.Guideline));
            // This type has no canvas registered, and the lookup throws instead of returning null.
            Assert.Throws<KeyNotFoundException>(() => bed.Manager.GetUICanvas(UIType.deflat));
        });
    }

    private sealed class PreparedPage : PageUI, IUIPrepare
    {
        /// <summary>
        /// Has to be set by the build callback before the element is prepared, since UIPrepare
        /// dereferences it.
        /// </summary>
        public TaskCompletionSource? Gate { get; set; }

        public ValueTask UIPrepare() => Gate!.Task;
    }

    private sealed class BrokenMain : MainUI
    {
        public override void OpenUI() => throw new InvalidOperationException("broken open");
    }
}
