using System.Globalization;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>
/// The real window resized, maximised and made fullscreen in one scripted run under a window manager; each size's
/// screenshot must show the board's corner cells and every brick of the first 540×960 screenshot whole where the
/// letterbox puts them, also after going back to an earlier size.
/// </summary>
public sealed class WindowSizeTests(WindowSizeTests.ResizedRun run) : IClassFixture<WindowSizeTests.ResizedRun>
{
    private const int Seed = 11;

    /// <summary>The steps after Play was tapped: index in the script, and the step.</summary>
    private static readonly string[] Sizes = ["540x960", "1000x1000", "1000x560", "400x800", "720x720", "1920x1080", "200x200", "max", "full", "1000x1000", "540x960"];

    [WindowTheory("Xvfb", "openbox")]
    [InlineData(2, "540x960")]
    [InlineData(3, "1000x1000")]
    [InlineData(4, "1000x560")]
    [InlineData(5, "400x800")]
    [InlineData(6, "720x720")]
    [InlineData(7, "1920x1080")]
    [InlineData(8, "200x200")]
    [InlineData(9, "max")]
    [InlineData(10, "full")]
    [InlineData(11, "1000x1000")] // back to a size drawn before
    [InlineData(12, "540x960")]
    public void The_board_is_drawn_whole_at_every_window_size(int step, string size)
    {
        var image = PngImage.Load(run.Shot(step, size));
        if (size == "max") Assert.True(image.Width > 1000 && image.Height > 1000, $"the window did not maximise: {image.Width}×{image.Height}");
        if (size == "full") Assert.Equal((ResizedRun.ScreenWidth, ResizedRun.ScreenHeight), (image.Width, image.Height));
        if (char.IsDigit(size[0])) Assert.Equal(size, $"{image.Width}x{image.Height}");
        var problems = run.Probe.Problems(image, run.Bricks);
        Assert.True(problems.Count == 0, $"{size} ({image.Width}×{image.Height}):\n" + string.Join('\n', problems));
    }

    /// <summary>One run of the game through every size, shared by the rows.</summary>
    public sealed class ResizedRun : IDisposable
    {
        public const int ScreenWidth = 2560;
        public const int ScreenHeight = 1440;

        private readonly string _folder = GameProcess.PlayedBefore(Directory.CreateTempSubdirectory("rowslide-sizes-").FullName);
        private readonly Lazy<BoardProbe> _probe = new(() => BoardProbe.For(Seed));
        private readonly Lazy<string> _output;

        private readonly Lazy<IReadOnlyList<(int Column, int Row)>> _bricks;

        public ResizedRun()
        {
            _output = new Lazy<string>(RunGame);
            _bricks = new Lazy<IReadOnlyList<(int, int)>>(() =>
            {
                var bricks = Probe.BrickCells(PngImage.Load(Shot(2, "540x960")));
                Assert.True(bricks.Count >= 4, $"the first screenshot shows only {bricks.Count} brick cells");
                return bricks;
            });
        }

        internal BoardProbe Probe => _probe.Value;

        /// <summary>The cells holding bricks in the first 540×960 screenshot: the bricks every size must show.</summary>
        public IReadOnlyList<(int Column, int Row)> Bricks => _bricks.Value;

        public string Shot(int step, string size)
        {
            var output = _output.Value;
            var path = Path.Combine(_folder, $"size-{step:D2}-{size}.png");
            Assert.True(File.Exists(path), $"no screenshot {Path.GetFileName(path)}; the game said:\n{output}");
            return path;
        }

        private string RunGame()
        {
            var play = Probe.Play;
            // The first size's screenshot once the dealt lines have come to rest.
            var script = $"tap:{play.X:0}:{play.Y:0},still," + string.Join(',', Sizes);
            using var display = XvfbSession.Start(ScreenWidth, ScreenHeight, windowManager: true);
            var (exitCode, output) = ProgramProcess.RunOn(display.Display, GameProcess.GameDll, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", _folder, "--screenshot", Path.Combine(_folder, "size.png"), "--window-script", script);
            Assert.True(exitCode == 0, output);
            return output;
        }

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }
}
