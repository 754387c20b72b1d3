using System.Globalization;
using Game.Tutorial;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>A new player's first Play in the real window: the tutorial's hole lies over the brick to drag.</summary>
public sealed class TutorialWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private const int Seed = 11;
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-tutorial-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static int Brightness((byte R, byte G, byte B) pixel) => pixel.R + pixel.G + pixel.B;

    [WindowFact]
    public void The_first_step_shows_its_hole_over_the_brick_to_drag()
    {
        var probe = BoardProbe.For(Seed);
        var shot = Path.Combine(_folder, "tutorial.png");
        // The screenshot once the first step has come to rest, its hole glided onto the brick.
        var (exitCode, output) = GameProcess.Run(display.Display, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", _folder, "--screenshot", shot, "--window-script", $"tap:{probe.Play.X:0}:{probe.Play.Y:0},still,shot");
        Assert.True(exitCode == 0, output);

        var image = PngImage.Load(Path.Combine(_folder, "tutorial-02-shot.png"));
        // The brick in the hole keeps its colour; its neighbour below, a brick too, lies under the dim.
        var opening = TutorialOpening.For(8, [1, 2, 3, 4])!;
        var inHole = probe.CellCentre(opening.BrickColumn, TutorialOpening.BrickRow);
        var dimmed = probe.CellCentre(opening.BrickColumn, TutorialOpening.ClearedRow);
        var hole = Brightness(image.Pixel((int)inHole.X, (int)inHole.Y));
        var shade = Brightness(image.Pixel((int)dimmed.X, (int)dimmed.Y));
        Assert.True(hole > shade * 2, $"the brick in the hole ({hole}) should be far brighter than the dimmed one below it ({shade})");
    }
}
