/*
 * Covers elements that may exist several times at once, such as floating items and repeated
 * messages. Opening the same path again yields another copy, and a closed copy goes to a pool from
 * which the next open takes it. The count of built objects tells reuse from a new instance.
 */
using NoloTool.UI;

namespace Nolo.Game.Tool.UI.Tests.Handlers;

public class RepeatedCopiesTests
{
    [Fact]
    public void Three_opens_give_three_floating_items_and_a_closed_copy_is_reused_without_instantiating()
    {
        UITestBed.Run(bed =>
        {
            bed.Register<FloatUI>("UI/Toast");
            var first = bed.Open("UI/Toast")!;
            var second = bed.Open("UI/Toast")!;
            var third = bed.Open("UI/Toast")!;
            Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
            Assert.All(new[] { first, second, third }, e => Assert.True(e.IsShow));
            Assert.Equal(3, bed.Built.Count);
            Assert.Same(bed.Manager.GetUICanvas(UIType.FloatUI).Transform, third.Transform.Parent);
            // With several copies open, a lookup by path returns the first one opened.
            Assert.Same(first, bed.Manager.GetOpenedUI<FloatUI>("UI/Toast"));

            var handler = bed.Manager.GetHandler(UIType.FloatUI);
            handler.CloseUI(second);
            // The second close of the same copy must be ignored: pooling it twice would let two
            // later opens receive the same object.
            handler.CloseUI(second);
            var copies = ((FloatUiHandler)handler).Copies;
            Assert.Equal(1, copies.PooledCount("UI/Toast"));

            var fourth = bed.Open("UI/Toast")!;
            Assert.Same(second, fourth);
            Assert.True(fourth.IsShow);
            Assert.Equal(3, bed.Built.Count);
        });
    }

    [Fact]
    public void A_repeated_message_hands_its_text_to_the_copy_the_player_sees()
    {
        UITestBed.Run(bed =>
        {
            bed.Register<MessageUI>("UI/Notice", (m, root) =>
            {
                m.isCreatedRepeatedly = true;
                m.messageShowText = Engine.UI.UIObjects.CreateLabel("Text", root.Transform, "", 30f, new System.Numerics.Vector2(300f, 60f));
            });

            bed.Await(bed.Manager.OpenMessageUI("UI/Notice", "first"));
            bed.Await(bed.Manager.OpenMessageUI("UI/Notice", "second"));

            // Reads the texts from the visible children of the canvas, so a message written to a
            // hidden template or the wrong copy is noticed.
            var shown = bed.Manager.GetUICanvas(UIType.MessageUI).Transform.Children
                .Select(c => c.SceneObject.GetComponent<MessageUI>()!)
                .Where(m => m.IsShow)
                .Select(m => m.messageShowText!.Text);
            Assert.Equal(["first", "second"], shown);
        });
    }
}
