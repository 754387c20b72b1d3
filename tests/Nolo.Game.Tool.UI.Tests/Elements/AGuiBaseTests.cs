/*
 * Checks an element's life cycle on a test bed: loading, opening, hiding, showing and closing, the
 * safe-area fit, and the callbacks of messages and loading covers. Each test registers a class
 * under a path, optionally with a set-up action, then loads or opens it through the manager. A
 * journal collects both the element's own steps and its events, so one list proves their order as
 * well as their number.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using NoloTool.UI;

namespace Nolo.Game.Tool.UI.Tests.Elements;

public class AGuiBaseTests
{
    [Fact]
    public void Load_leaves_the_element_closed_and_hidden_and_the_steps_follow_their_flag_order()
    {
        UITestBed.Run(bed =>
        {
            var journal = new Journal();
            bed.Register<RecordingMain>("UI/Login", (e, _) => { e.Journal = journal; JournalHooks.Attach(e, journal, "main"); });
            var ui = (RecordingMain)bed.Await(bed.Manager.LoaderUIAsync("UI/Login", false))!;
            var group = ui.CanvasGroup!;

            Assert.False(ui.IsActivate);
            Assert.False(ui.IsShow);
            Assert.False(ui.SceneObject.ActiveSelf);
            Assert.Equal("UI/Login", ui.Path);
            Assert.Same(bed.Manager, ui.UiManager);
            Assert.Same(ui.SceneObject.GetComponent<UIRectangle>(), ui.SelfRectTransform);

            // Clearing drops whatever loading wrote, so the next comparison covers opening alone.
            journal.Clear();
            ui.Open();
            ui.Open();
            // The second Open adds nothing because the element is already active. "active=False"
            // shows that OpenUI runs before the scene object is switched on.
            Assert.Equal(["main.OpenUI active=False", "main.OnOpenUI"], journal);
            Assert.True(ui.SceneObject.ActiveSelf);
            Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRays));

            journal.Clear();
            ui.Hide();
            // Opening an element that is active but hidden neither runs a step nor makes it
            // visible; the alpha stays 0 until Show.
            ui.Open();
            Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRays));
            ui.Show();
            ui.Show();
            // Unlike Open, a repeated Show runs its step and event again, so two calls leave two
            // pairs here.
            Assert.Equal(["main.HideUI", "main.OnHideUI", "main.ShowUI", "main.OnShowUI", "main.ShowUI", "main.OnShowUI"], journal);
            Assert.True(ui.IsShow);

            journal.Clear();
            ui.Hide();
            group.Alpha = 0.5f; // a visibility switch would set it back to 0
            ui.Close();
            // "active=True" shows that CloseUI runs while the scene object is still on; it is
            // switched off afterwards.
            Assert.Equal(["main.HideUI", "main.OnHideUI", "main.CloseUI active=True", "main.OnCloseUI"], journal);
            Assert.Equal(0.5f, group.Alpha);
            Assert.False(ui.SceneObject.ActiveSelf);

            journal.Clear();
            // On a closed element all three calls are ignored, so nothing is journalled.
            ui.Close();
            ui.Hide();
            ui.Show();
            Assert.Empty(journal);
        });
    }

    [Fact]
    public void Writing_a_flag_with_its_current_value_changes_nothing()
    {
        UITestBed.Run(bed =>
        {
            bed.Register<MainUI>("UI/Login");
            var ui = bed.Await(bed.Manager.LoaderUIAsync("UI/Login", false))!;
            var group = ui.CanvasGroup!;
            // Alpha and the active state are set behind the flags' backs, so a setter that
            // reapplied an unchanged false would visibly undo them.
            group.Alpha = 0.3f;
            ui.SceneObject.SetActive(true);

            ui.IsShow = false;
            ui.IsActivate = false;
            Assert.Equal(0.3f, group.Alpha);
            Assert.True(ui.SceneObject.ActiveSelf);

            ui.IsShow = true;
            ui.IsActivate = true;
            Assert.Equal(1f, group.Alpha);
            ui.IsActivate = false;
            Assert.False(ui.SceneObject.ActiveSelf);
        });
    }

    [Fact]
    public void The_safe_area_fit_moves_the_top_down_in_whole_pixels_and_the_bottom_up()
    {
        UITestBed.Run(bed =>
        {
            var screen = bed.World.Screen;
            // The safe area starts at 34 and is 881.4 high, so it ends at 915.4 and leaves 44.6 of
            // 960 at the top. The expected offset drops the fraction: -44, and TopBetween is 44 /
            // 960.
            screen.SafeArea = new Rect(0f, 34f, 540f, 960f - 44.6f - 34f);
            bed.Register<MainUI>("UI/Login");
            // With isSelfAdaption off the same safe area must leave the top offset at zero.
            bed.Register<MainUI>("UI/Raw", (e, _) => e.isSelfAdaption = false);

            var ui = bed.Await(bed.Manager.LoaderUIAsync("UI/Login", false))!;
            var raw = bed.Await(bed.Manager.LoaderUIAsync("UI/Raw", false))!;

            Assert.Equal(new Vector2(0f, -44f), ui.SelfRectTransform!.OffsetMax);
            Assert.Equal(new Vector2(0f, 34f), ui.SelfRectTransform.OffsetMin);
            Assert.Equal(44f / 960f, ui.TopBetween, 5);
            Assert.Equal(34f / 960f, ui.DownBetween, 5);
            Assert.Equal(Vector2.Zero, raw.SelfRectTransform!.OffsetMax);
        });
    }

    [Fact]
    public void A_message_calls_on_close_once_and_its_close_button_closes_it_when_tapped()
    {
        UITestBed.Run(bed =>
        {
            bed.Register<MessageUI>("UI/GameOverMessage", (message, root) =>
            {
                message.messageShowText = UIObjects.CreateLabel("Text", root.Transform, "", 30f, new Vector2(300f, 60f));
                message.ClearSelfBut = UIObjects.CreateButton("Close", root.Transform, new Vector2(200f, 80f), Color.White);
            });
            var closes = 0;
            var message = bed.Open<MessageUI>("UI/GameOverMessage");
            message.onClose = () => closes++;
            // Set only so that the null check after closing proves that this callback is cleared
            // too.
            message.onConfirm = () => { };

            bed.Tap(new Vector2(270f, 480f));

            Assert.False(message.IsActivate);
            Assert.Equal(1, closes);
            Assert.Null(message.onClose);
            Assert.Null(message.onConfirm);

            // Reopening the same element must not bring back the old callback, so the count stays
            // at 1.
            bed.Open("UI/GameOverMessage");
            bed.Close("UI/GameOverMessage");
            Assert.Equal(1, closes);
        });
    }

    [Fact]
    public void A_loading_cover_hears_progress_only_while_open()
    {
        UITestBed.Run(bed =>
        {
            bed.Register<Cover>("UI/Loading");
            var cover = bed.Open<Cover>("UI/Loading");
            var update = cover.OnLoadingUpdate!;

            update(new LoadingData(0.5, 0, false));
            bed.Close("UI/Loading");
            // Closing has cleared the property, so the null-conditional call does nothing and 0.9
            // is never recorded.
            cover.OnLoadingUpdate?.Invoke(new LoadingData(0.9, 0, false));

            Assert.Equal([0.5], cover.Seen);
            Assert.Null(cover.OnLoadingUpdate);
        });
    }

    private sealed class Cover : LoadingUI
    {
        public List<double> Seen { get; } = new();

        public override void OnLoading(LoadingData value) => Seen.Add(value.progressValue);
    }
}
