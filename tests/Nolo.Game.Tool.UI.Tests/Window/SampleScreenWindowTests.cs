using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.UI;
using Rowslide.Tests.Window;

namespace Nolo.Game.Tool.UI.Tests.Window;

[Collection(InProcessWindowCollection.Name)]
public sealed class SampleScreenWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private const string Title = "Rowslide UI sample";
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-ui-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact("xdotool")]
    public void A_screen_opened_by_path_shows_in_the_window_and_its_button_answers_the_mouse()
    {
        var shot = Path.Combine(_folder, "sample.png");
        var clicks = 0;
        var exitCode = -1;
        System.Threading.Tasks.Task? pointer = null;
        UITestBed.Run(bed =>
        {
            Image? panel = null;
            bed.Register<MainUI>("UI/Sample", (screen, root) =>
            {
                panel = UIObjects.CreateImage("Panel", root.Transform, new Vector2(400f, 300f), new Color(0.9f, 0.2f, 0.2f));
                panel.CornerRadius = 24f;
                panel.Rectangle!.AnchoredPosition = new Vector2(0f, 250f);
                var button = UIObjects.CreateButton("Go", root.Transform, new Vector2(260f, 100f), new Color(0.2f, 0.4f, 0.95f), "Go", 40f);
                button.GetComponent<UIRectangle>()!.AnchoredPosition = new Vector2(0f, -200f);
                button.OnClick.AddListener(() =>
                {
                    clicks++;
                    panel!.Color = new Color(0.2f, 0.85f, 0.3f);
                });
            });
            bed.Open("UI/Sample");

            UseDisplay(display.Display);
            exitCode = DesktopHost.Run(bed.World, new DesktopOptions
            {
                Title = Title,
                // Only a bound for a machine that never delivers the click: the run ends once it has been seen.
                Frames = 3600,
                ScreenshotPath = shot,
                AfterTick = () =>
                {
                    // The button's centre is 200 canvas pixels below the middle of the 540×960 window.
                    pointer ??= System.Threading.Tasks.Task.Run(() => Xdotool.Run(display.Display,
                        "search", "--sync", "--onlyvisible", "--name", Title, "mousemove", "--window", "%1", "270", "680",
                        "sleep", "0.1", "mousedown", "1", "sleep", "0.15", "mouseup", "1"));
                },
                // The frame of the click has drawn the panel's new colour: the run ends on it, kept as the screenshot.
                QuitWhen = () => clicks > 0,
            });
        });
        pointer?.Wait(TimeSpan.FromSeconds(10));

        Assert.Equal(0, exitCode);
        Assert.Equal(1, clicks);
        var image = PngImage.Load(shot);
        var (r, g, b) = image.Pixel(270, 230);
        Assert.True(g > 150 && r < 120 && b < 120, $"the panel should have turned green after the click, not ({r}, {g}, {b})");
        var button = image.Pixel(200, 680);
        Assert.True(button.B > 150 && button.R < 120, $"the button should be blue, not {button}");
    }

    /// <summary>
    /// Points the X library of this process at the display. The managed environment alone does not reach native
    /// code, and the window opens inside this process.
    /// </summary>
    private static void UseDisplay(string display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (OperatingSystem.IsLinux() && setenv("DISPLAY", display, 1) != 0)
            throw new InvalidOperationException($"DISPLAY could not be set to {display} for the native window.");
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
