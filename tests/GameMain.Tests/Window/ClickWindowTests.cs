using System.Diagnostics;
using System.Text.RegularExpressions;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>
/// Short clicks in the real window, as a touchpad tap makes them: each must reach the game as a touch that begins
/// and ends. The board logs the lock state at every touch that begins; a touch that never ended would leave the
/// board locked, and the next one would log "True".
/// </summary>
[Collection(GameCollection.Name)]
public sealed partial class ClickWindowTests : IDisposable
{
    private const int Seed = 11;
    private const int Clicks = 20;
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-clicks-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory("xdotool")]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    public void Every_short_click_on_a_brick_begins_and_ends_a_touch(int holdMilliseconds)
    {
        var probe = BoardProbe.For(Seed);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The script taps Play and keeps the window open for ten seconds.
        foreach (var arg in new[] { GameProcess.GameDll, "--seed", Seed.ToString(), "--data-dir", _folder, "--window-script", $"tap:{probe.Play.X:0}:{probe.Play.Y:0},wait:600" })
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = VirtualDisplay.Display;
        using var game = Process.Start(start)!;
        var output = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();

        var window = Xdotool.WaitForWindow("Rowslide");
        Thread.Sleep(2500);
        for (var i = 0; i < Clicks; i++)
        {
            // A hand is never perfectly still between two clicks: alternate between two points a pixel apart.
            var x = (int)probe.BrickLeft.X + i % 2;
            var args = new List<string> { "mousemove", "--window", window, x.ToString(), ((int)probe.BrickLeft.Y).ToString(), "mousedown", "1" };
            if (holdMilliseconds > 0) args.AddRange(["sleep", (holdMilliseconds / 1000.0).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)]);
            args.AddRange(["mouseup", "1"]);
            Xdotool.Run([.. args]);
            Thread.Sleep(150);
        }
        Assert.True(game.WaitForExit(60_000), "the game did not quit after its script");

        Assert.True(game.ExitCode == 0, output.Result);
        var log = File.ReadAllText(Path.Combine(_folder, "rowslide.log"));
        var began = BeganFree().Count(log);
        var beganLocked = BeganLocked().Count(log);
        var recovered = Recovered().Match(log);
        // One touch is the scripted tap on Play.
        Assert.True((began, beganLocked) == (Clicks + 1, 0),
            $"{holdMilliseconds} ms holds: {began - 1} of {Clicks} clicks began on a free board, {beganLocked} on a locked one; {(recovered.Success ? recovered.Value : "none recovered")}");
    }

    [GeneratedRegex(@"=>\s+False\s*$", RegexOptions.Multiline)]
    private static partial Regex BeganFree();

    [GeneratedRegex(@"=>\s+True\s*$", RegexOptions.Multiline)]
    private static partial Regex BeganLocked();

    [GeneratedRegex(@"\d+ clicks shorter than one poll of the window were recovered")]
    private static partial Regex Recovered();
}
