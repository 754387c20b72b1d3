/*
 * Exercises the manager's typed open helpers and the elements' self helpers. Messages and loading
 * covers are opened through them with text, data or callbacks, and small recording subclasses note
 * what arrives and when. The tests fix the order of callback installation, the difference between
 * a wrong class and a missing path, and which self helpers do nothing in a given state.
 */
using System.Numerics;
using Engine.UI;
using NoloTool.UI;

namespace Nolo.Game.Tool.UI.Tests.Events;

public class ExtensionUITests
{
    [Fact]
    public void A_message_opened_with_text_shows_it_and_one_without_a_label_still_opens()
    {
        UITestBed.Run(bed =>
        {
            bed.Register<MessageUI>("UI/GameOverMessage", (m, root) => m.messageShowText = UIObjects.CreateLabel("Text", root.Transform, "placeholder", 30f, new Vector2(300f, 60f)));
            // No set-up action runs here, so the message has no label to take the text and must
            // open regardless.
            bed.Register<MessageUI>("UI/Bare");

            bed.Await(bed.Manager.OpenMessageUI("UI/GameOverMessage", ""));
            bed.Await(bed.Manager.OpenMessageUI("UI/Bare", "ignored"));

            var message = bed.Manager.GetOpenedUI<MessageUI>("UI/GameOverMessage")!;
            Assert.True(message.IsShow);
            Assert.Equal("", message.messageShowText!.Text);
            Assert.True(bed.Manager.GetOpenedUI<MessageUI>("UI/Bare")!.IsShow);
        });
    }

    [Fact]
    public void Callbacks_given_with_a_message_are_installed_after_it_opened_and_closing_calls_on_close_once()
    {
        UITestBed.Run(bed =>
        {
            var seen = new List<string>();
            bed.Register<DataMessage>("UI/Ask", (m, _) => m.Seen = seen);
            // Loading without opening gives a chance to plant an old onClose and an open listener
            // before the helper runs.
            var message = bed.Await(bed.Manager.LoaderUIAsync("UI/Ask", false)) as DataMessage;
            message!.onClose = () => seen.Add("stale close");
            message.OnOpenUI += () => seen.Add($"opened with close={(message.onClose is null ? "none" : "set")}");

            bed.Await(bed.Manager.OpenMessageUI("UI/Ask", 42, () => seen.Add("confirm"), () => seen.Add("close")));
            message.CloseSelf();
            message.CloseSelf();

            // The old onClose is still set while the element opens, is gone when the data arrives,
            // and never runs. The new one is installed after that and runs once, since the second
            // CloseSelf finds the element closed. Closing does not confirm.
            Assert.Equal(["opened with close=set", "data 42 close=none", "close"], seen);
        });
    }

    [Fact]
    public void Typed_opens_fault_on_the_wrong_class_and_give_none_for_a_missing_path()
    {
        UITestBed.Run(bed =>
        {
            bed.Register<MainUI>("UI/Login");

            Assert.Throws<InvalidCastException>(() => bed.Await(bed.Manager.OpenUI<PageUI>("UI/Login")));
            // A missing path gives null from OpenUI, but OpenMessageUI throws for it, as the next
            // line shows.
            Assert.Null(bed.Await(bed.Manager.OpenUI<PageUI>("UI/Missing")));
            Assert.Throws<InvalidOperationException>(() => bed.Await(bed.Manager.OpenMessageUI("UI/Missing", "text")));
            Assert.Throws<InvalidCastException>(() => bed.Await(bed.Manager.OpenLoadingUI("UI/Login")));
        });
    }

    [Fact]
    public void Self_helpers_act_only_when_the_element_is_in_the_state_they_change()
    {
        UITestBed.Run(bed =>
        {
            var journal = new Journal();
            bed.Register<MainUI>("UI/Login", (e, _) => JournalHooks.Attach(e, journal, "login"));
            bed.Register<MainUI>("UI/Board");
            var login = bed.Await(bed.Manager.LoaderUIAsync("UI/Login", false))!;

            // The element is loaded but closed, so closing, hiding and showing leave no entry;
            // only OpenSelf acts.
            login.CloseSelf();
            login.HideSelf();
            login.ShowSelf();
            login.OpenSelf();
            bed.Step();
            // Already open and shown, the element ignores these two calls; of the two hides that
            // follow only the first counts, and the last show brings it back.
            login.OpenSelf();
            login.ShowSelf();
            login.HideSelf();
            login.HideSelf();
            login.ShowSelf();
            var board = bed.Await(login.OpenTargetUI("UI/Board"));

            Assert.Equal(["login.OnLoadUI", "login.OnOpenUI", "login.OnHideUI", "login.OnShowUI"], journal);
            Assert.True(board!.IsShow);
        });
    }

    [Fact]
    public void A_loading_cover_hands_out_its_progress_callback()
    {
        UITestBed.Run(bed =>
        {
            bed.Register<Cover>("UI/Loading");

            var update = bed.Await(bed.Manager.OpenLoadingUI("UI/Loading"))!;
            update(new LoadingData(0.25, 10, false));

            Assert.Equal([0.25], bed.Manager.GetOpenedUI<Cover>("UI/Loading")!.Seen);
        });
    }

    private sealed class DataMessage : MessageUI
    {
        public List<string> Seen { get; set; } = new();

        /// <summary>
        /// Records whether onClose is set at the moment the data arrives, which exposes the order
        /// of installation.
        /// </summary>
        public override void SetMessageData<T>(T data) => Seen.Add($"data {data} close={(onClose is null ? "none" : "set")}");
    }

    private sealed class Cover : LoadingUI
    {
        public List<double> Seen { get; } = new();

        public override void OnLoading(LoadingData value) => Seen.Add(value.progressValue);
    }
}
