
/*
 * Checks how elements of the main type are ordered, reopened and hidden as a group. Elements are
 * registered under a path with a setup callback, opened through the test bed, and then judged by
 * their sibling order, their flags or the events they logged. IsActivate tells that an element is
 * open and IsShow that it is visible, and the two can differ.
 */
namespace Nolo.Game.Tool.UI.Tests.Handlers;

public class MainHandlerTests
{
    [Theory]
    [InlineData(2, 1, "UI/A", "UI/B", "UI/A")]
    [InlineData(2, 1, "UI/B", "UI/A", "UI/A")]
    [InlineData(1, 1, "UI/A", "UI/B", "UI/B")]
    [InlineData(1, 1, "UI/B", "UI/A", "UI/A")]
    public void The_higher_rank_is_drawn_over_and_equal_ranks_put_the_later_on_top(int rankA, int rankB, string first, string second, string onTop)
    {
        UITestBed.Run(bed =>
        {
            bed.Register<MainUI>("UI/A", (e, _) => e.z_Index = rankA);
            bed.Register<MainUI>("UI/B", (e, _) => e.z_Index = rankB);

            var a = bed.Open(first)!;
            var b = bed.Open(second)!;

            // A higher sibling index is drawn later and so on top. In the first row A has rank 2
            // and stays above B, although B is opened after it.
            var top = a.Transform.SiblingIndex > b.Transform.SiblingIndex ? a : b;
            Assert.Equal(onTop, top.Path);
            Assert.Same(bed.Manager.GetUICanvas(UIType.MainUI).Transform, a.Transform.Parent);
        });
    }

    [Fact]
    public void Opening_an_open_element_shows_it_again_without_a_second_open_and_keeps_one_entry()
    {
        UITestBed.Run(bed =>
        {
            var journal = new Journal();
            bed.Register<MainUI>("UI/Login", (e, _) => JournalHooks.Attach(e, journal, "login"));
            var login = bed.Open("UI/Login")!;
            bed.Await(bed.Manager.HideUI(login));

            bed.Open("UI/Login");

            Assert.True(login.IsShow);
            // Load events are filtered out, which leaves one open, one hide and one show: the
            // second open must not repeat OnOpenUI.
            Assert.Equal(["login.OnOpenUI", "login.OnHideUI", "login.OnShowUI"], journal.Where(e => e != "login.OnLoadUI"));
            var handler = bed.Manager.GetHandler(UIType.MainUI);
            Assert.Single(handler.ShowTables);
            bed.Close("UI/Login");
            Assert.Empty(handler.ShowTables);
        });
    }

    [Fact]
    public void After_hide_all_an_opened_element_is_hidden_at_once_and_show_all_brings_every_one_back()
    {
        UITestBed.Run(bed =>
        {
            bed.Register<MainUI>("UI/Login");
            bed.Register<MainUI>("UI/Board");
            var board = bed.Open("UI/Board")!;

            bed.Manager.HideAllUI(UIType.MainUI);
            // Hiding the type also affects later opens, so the new element becomes active but
            // stays invisible until everything is shown again.
            var login = bed.Open("UI/Login")!;
            Assert.False(board.IsShow);
            Assert.True(login.IsActivate);
            Assert.False(login.IsShow);

            bed.Manager.ShowAllTypeUI();
            Assert.True(board.IsShow);
            Assert.True(login.IsShow);
        });
    }
}
