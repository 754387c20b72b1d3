/*
 * Checks how openings and closings reach listening elements, which can name paths, kinds or both.
 * Listeners are only loaded, not opened, since loading already registers them with the dispatcher.
 * They share one journal, so the expected list fixes the order across listeners too.
 */
using NoloTool.DI;
using NoloTool.UI.Event;

namespace Nolo.Game.Tool.UI.Tests.Events;

public class UIEventHandlerTests
{
    [Fact]
    public void Listeners_hear_the_kinds_and_paths_they_name_path_first_and_never_by_guideline()
    {
        UITestBed.Run(bed =>
        {
            var journal = new Journal();
            bed.Register<ListeningPage>("UI/Kinds", (l, _) => { l.Journal = journal; l.Label = "kinds"; l.OpenListeningType = UIType.MainUI | UIType.PageUI; });
            bed.Register<ListeningPage>("UI/Both", (l, _) =>
            {
                l.Journal = journal;
                l.Label = "both";
                l.OpenListeningName = ["UI/Login"];
                l.OpenListeningType = UIType.MainUI;
                // Naming a path twice gives two calls for one closing.
                l.CloseListeningName = ["UI/Login", "UI/Login"];
            });
            bed.Register<ListeningPage>("UI/Guide", (l, _) => { l.Journal = journal; l.Label = "guide"; l.OpenListeningType = UIType.Guideline; });
            bed.Register<MainUI>("UI/Login");
            bed.Register<WindowUI>("UI/Window");
            bed.Await(bed.Manager.LoaderAllUIAsync(["UI/Kinds", "UI/Both", "UI/Guide"]));

            bed.Open("UI/Login");
            bed.Open("UI/Window");
            bed.Close("UI/Login");

            // Path matches come first, then kinds in loading order, so "both" hears the one
            // opening twice. The window's opening matches no listener, and "guide" stays silent.
            Assert.Equal(
                ["both.heard open UI/Login", "kinds.heard open UI/Login", "both.heard open UI/Login",
                 "both.heard close UI/Login", "both.heard close UI/Login"],
                journal);
        });
    }

    [Fact]
    public void An_element_registers_once_and_a_listener_of_its_own_kind_hears_its_own_opening()
    {
        UITestBed.Run(bed =>
        {
            var journal = new Journal();
            bed.Register<ListeningPage>("UI/Page", (l, _) => { l.Journal = journal; l.OpenListeningType = UIType.PageUI; });
            var page = bed.Await(bed.Manager.LoaderUIAsync("UI/Page", false))!;
            var dispatcher = NoloTool.App.Container.GetService<IUIEventHandler>()!;

            // Loading has already registered the page; a second registration that counted would
            // put two entries in the journal.
            dispatcher.LoaderUI(page);
            bed.Open("UI/Page");

            Assert.Equal(["listener.heard open UI/Page"], journal);
        });
    }
}
