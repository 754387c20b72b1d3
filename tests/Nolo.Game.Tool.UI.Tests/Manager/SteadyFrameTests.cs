/*
 * Guards the rule that frames in which the open screens do not change allocate no managed memory.
 * The test opens a login screen with a label and a button, puts a message over it, and runs the
 * same sixty frames twice. The first run is a warm-up and the second is measured.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using NoloTool.UI;

namespace Nolo.Game.Tool.UI.Tests.Manager;

public class SteadyFrameTests
{
    [Fact]
    public void Frames_with_open_screens_that_do_not_change_allocate_nothing()
    {
        UITestBed.Run(bed =>
        {
            bed.Register<MainUI>("UI/Login", (e, root) =>
            {
                UIObjects.CreateLabel("Title", root.Transform, "Rowslide", 64f, new Vector2(400f, 80f)).Rectangle!.AnchoredPosition = new Vector2(0f, 300f);
                UIObjects.CreateButton("Play", root.Transform, new Vector2(260f, 90f), new Color(0.3f, 0.6f, 1f), "Play");
            });
            bed.Register<MessageUI>("UI/GameOverMessage", (m, root) =>
                m.messageShowText = UIObjects.CreateLabel("Text", root.Transform, "", 30f, new Vector2(300f, 60f)));
            bed.Open("UI/Login");
            bed.Await(bed.Manager.OpenMessageUI("UI/GameOverMessage", "Score 120"));
            var input = bed.World.Input;

            void Frames()
            {
                for (var i = 0; i < 60; i++)
                {
                    // The pointer moves by 4 each frame, from x = 150 to 386, so input handling is
                    // part of the measured work.
                    input.FeedMousePosition(new Vector2(150f + i * 4f, 480f));
                    bed.Step();
                }
            }

            // Lets one-time allocations, such as those made while code runs for the first time,
            // happen before the counter is read.
            Frames();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            // Proves that the message was really drawn; a bed that drew nothing could also reach
            // zero allocations.
            Assert.Contains(bed.World.DrawList.Commands, c => c.Text == "Score 120");
        });
    }
}
