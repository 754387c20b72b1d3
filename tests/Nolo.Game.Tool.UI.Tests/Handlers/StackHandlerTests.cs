/*
 * Drives window show modes through the headless UITestBed: stacking, clearing the stack, solo
 * opening, hiding others, and closing by path. Each test registers window templates through
 * RegisterWindow, opens and closes them by path, and reads two separate states: IsActivate for a
 * window that is open, and IsShow for one that is visible. A covered or hidden window keeps the
 * first and loses the second.
 */
using Engine.Logging;

namespace Nolo.Game.Tool.UI.Tests.Handlers;

public class StackHandlerTests
{
    [Theory]
    [InlineData("UI/A")]
    [InlineData("UI/B")]
    public void Stacked_windows_show_only_the_top_and_closing_either_closes_the_top(string closed)
    {
        UITestBed.Run(bed =>
        {
            RegisterWindow(bed, "UI/A", UiShowMode.StackType);
            RegisterWindow(bed, "UI/B", UiShowMode.StackType);
            var a = bed.Open("UI/A")!;
            var b = bed.Open("UI/B")!;
            // Opening B only hides A; A stays open underneath, which is what lets it come back
            // later.
            Assert.Equal((true, false), (a.IsActivate, a.IsShow));
            Assert.True(b.IsShow);

            // The capture starts after both opens, so the entry checked below can only come from
            // the close.
            using var log = EngineLog.Capture();
            // With "UI/A" the path names the covered window, yet B is the one that closes: a
            // stacked close takes the top of the stack and not the window named.
            bed.Close(closed);

            Assert.False(b.IsActivate);
            Assert.True(a.IsShow);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Information && e.Message == "1");
        });
    }

    [Fact]
    public void Closing_a_stacked_window_with_an_empty_stack_fails()
    {
        UITestBed.Run(bed =>
        {
            RegisterWindow(bed, "UI/A", UiShowMode.StackType);
            bed.Open("UI/A");
            bed.Close("UI/A");

            // The first close took the only entry, so this one finds the stack empty and throws
            // instead of ignoring the call.
            var failure = Assert.Throws<InvalidOperationException>(() => bed.Close("UI/A"));
            Assert.Equal("_Stack UI Error", failure.Message);
        });
    }

    [Fact]
    public void A_clear_stack_window_closes_the_stacked_ones_and_solo_redirection_leaves_only_the_new_one()
    {
        UITestBed.Run(bed =>
        {
            RegisterWindow(bed, "UI/A", UiShowMode.StackType);
            RegisterWindow(bed, "UI/B", UiShowMode.StackType);
            RegisterWindow(bed, "UI/Clear", UiShowMode.Normal, clearStack: true);
            RegisterWindow(bed, "UI/Side", UiShowMode.Normal);
            RegisterWindow(bed, "UI/Solo", UiShowMode.Normal);
            var a = bed.Open("UI/A")!;
            var b = bed.Open("UI/B")!;

            var clear = bed.Open("UI/Clear")!;
            Assert.False(a.IsActivate);
            Assert.False(b.IsActivate);
            Assert.True(clear.IsShow);

            var side = bed.Open("UI/Side")!;
            // A is opened again so that the solo open meets a stacked window as well as the two
            // normal ones.
            bed.Open("UI/A");
            var solo = bed.Open("UI/Solo", solo: true)!;
            Assert.Equal([false, false, false, true], new[] { clear, side, a, solo }.Select(w => w.IsActivate));
            // A zero count shows that A was taken off the stack, not merely deactivated; a
            // leftover entry would upset later stacked closes.
            Assert.Equal(0, ((WindowUiHandler)bed.Manager.GetHandler(UIType.WindowUI)).StackCount);
        });
    }

    [Fact]
    public void A_hide_other_window_hides_the_shown_ones_and_shows_them_again_when_it_closes()
    {
        UITestBed.Run(bed =>
        {
            RegisterWindow(bed, "UI/Side", UiShowMode.Normal);
            RegisterWindow(bed, "UI/Focus", UiShowMode.HideOther);
            var side = bed.Open("UI/Side")!;

            var focus = bed.Open("UI/Focus")!;
            Assert.True(focus.IsShow);
            Assert.Equal((true, false), (side.IsActivate, side.IsShow));

            bed.Close("UI/Focus");
            Assert.False(focus.IsActivate);
            Assert.True(side.IsShow);
        });
    }

    [Fact]
    public void The_stack_handlers_refuse_other_classes_and_unknown_modes()
    {
        UITestBed.Run(bed =>
        {
            bed.Register<MainUI>("UI/Main");
            // C# lets any integer be cast to an enum, so the undefined mode is stored and is
            // refused only when the window is opened.
            RegisterWindow(bed, "UI/Odd", (UiShowMode)7);
            bed.Test.ExpectError("has the show mode 7");
            // Loading without opening yields a MainUI that can be passed straight to the window
            // handler, past the manager's choice of handler.
            var main = bed.Await(bed.Manager.LoaderUIAsync("UI/Main", false))!;
            var handler = bed.Manager.GetHandler(UIType.WindowUI);

            Assert.Throws<InvalidCastException>(() => handler.OpenUI(main, false));
            Assert.False(main.IsActivate);
            Assert.Throws<ArgumentOutOfRangeException>(() => bed.Open("UI/Odd"));
        });
    }

    [Fact]
    public void A_window_unloaded_and_opened_again_closes_by_its_path()
    {
        UITestBed.Run(bed =>
        {
            RegisterWindow(bed, "UI/Settings", UiShowMode.Normal);
            bed.Open("UI/Settings");
            bed.Manager.UnloadUI("UI/Settings");
            bed.Step();

            var again = bed.Open("UI/Settings")!;
            bed.Close("UI/Settings");

            Assert.False(again.IsActivate);
            Assert.False(again.SceneObject.ActiveSelf);
        });
    }

    /// <summary>
    /// The callback runs at every build of the template, before the element joins its object, so a
    /// window rebuilt after an unload gets its mode again.
    /// </summary>
    private static void RegisterWindow(UITestBed bed, string path, UiShowMode mode, bool clearStack = false) =>
        bed.Register<WindowUI>(path, (w, _) =>
        {
            w.UiShowMode = mode;
            w.isClearStack = clearStack;
        });
}
