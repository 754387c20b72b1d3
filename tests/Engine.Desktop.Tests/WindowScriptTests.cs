/*
 * Checks that WindowScript.Parse turns a comma-separated script into steps in the order written,
 * and refuses a bad step with an ArgumentException.
 */
using Engine.Desktop.Internal;

namespace Engine.Desktop.Tests;

public class WindowScriptTests
{
    [Fact]
    public void A_script_reads_sizes_modes_taps_and_waits()
    {
        // The blank before wait and the capitals of MAX show that spaces and case do not matter.
        var script = WindowScript.Parse("tap:270:650, wait:30,still,hold,1000x560,MAX,full,shot", "shot.png");

        Assert.Equal(
            ["Tap (270, 650)", "Wait 30", "Still", "Hold", "Resize 1000×560", "Maximise", "Fullscreen", "Shot"],
            script.Steps.Select(s => s.Kind switch
            {
                WindowScript.StepKind.Tap => $"Tap ({s.Point.X}, {s.Point.Y})",
                WindowScript.StepKind.Wait => $"Wait {s.Frames}",
                WindowScript.StepKind.Resize => $"Resize {s.Width}×{s.Height}",
                _ => s.Kind.ToString(),
            }));
    }

    /// <summary>
    /// A hold is accepted after still in the script above, but refused here where it stands alone.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("huge")]
    [InlineData("0x100")]
    [InlineData("wait:-1")]
    [InlineData("tap:1")]
    [InlineData("hold")]
    public void A_wrong_step_is_refused_with_its_text(string text)
    {
        var error = Assert.Throws<ArgumentException>(() => WindowScript.Parse(text, null));

        Assert.True(text.Length == 0 || error.Message.Contains(text), error.Message);
    }
}
