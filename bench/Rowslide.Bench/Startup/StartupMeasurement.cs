/*
 * Measures start-up by launching already built programs as child processes and reading a time out
 * of the text they leave behind. Run calls StartGame for the game and Start for the bare window;
 * both paths end in FirstFrame, which picks the milliseconds out of the text. The game's figure
 * comes from the log in its data folder, the bare window's from its console output. Run returns 2
 * without a display and 0 after printing the table, while a start that reports no first frame ends
 * the measurement with an exception.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Rowslide.Bench.Startup;

/// <summary>
/// Process start to first drawn frame: the game (with a fresh data folder, so it synthesises its sound, and with the
/// folder of an earlier start, so it reads the cached sound) beside a bare window of the same library. Each is started
/// several times, interleaved; the medians and the ratios to the bare window are printed. Needs a display (run it
/// under xvfb-run on a machine without one).
/// </summary>
public static partial class StartupMeasurement
{
    /// <summary>
    /// Needs at least one run, because Median cannot index an empty list.
    /// </summary>
    public static int Run(int runs)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null)
        {
            Console.Error.WriteLine("The start-up measurement opens windows and needs a display: xvfb-run -a -s \"-screen 0 1024x1024x24\" dotnet run -c Release --project bench/Rowslide.Bench -- startup");
            return 2;
        }
        var root = RepositoryRoot();
        // Nothing here builds these two, so both must exist as Release builds, and the paths must
        // follow any change of target framework.
        var bare = Path.Combine(root, "bench", "BareWindow", "bin", "Release", "net10.0", "BareWindow.dll");
        var game = Path.Combine(root, "app", "bin", "Release", "net10.0", "Rowslide.dll");
        var warmFolder = Directory.CreateTempSubdirectory("rowslide-startup-warm-").FullName;
        // One start fills the warm folder's sound cache.
        StartGame(game, warmFolder);

        var bareTimes = new List<double>();
        var coldTimes = new List<double>();
        var warmTimes = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            bareTimes.Add(FirstFrame(Start(bare), "the bare window"));
            // A new folder each round keeps the start cold; a reused one would already hold the
            // cached sound.
            var cold = Directory.CreateTempSubdirectory("rowslide-startup-cold-").FullName;
            coldTimes.Add(StartGame(game, cold));
            Directory.Delete(cold, recursive: true);
            warmTimes.Add(StartGame(game, warmFolder));
        }
        Directory.Delete(warmFolder, recursive: true);

        var floor = Median(bareTimes);
        Console.WriteLine($"| start-up, process start to first drawn frame ({runs} runs, medians) | ms | ratio to the bare window |");
        Console.WriteLine("|---|---:|---:|");
        Console.WriteLine($"| bare Raylib-cs window | {floor:F0} | 1.00x |");
        Console.WriteLine($"| game, first start (synthesises the sound) | {Median(coldTimes):F0} | {Median(coldTimes) / floor:F2}x |");
        Console.WriteLine($"| game, later starts (sound from the cache) | {Median(warmTimes):F0} | {Median(warmTimes) / floor:F2}x |");
        return 0;
    }

    private static double StartGame(string game, string dataFolder)
    {
        // One frame is enough, since the time is logged right after the first one. Start returns
        // only once the game has exited, so the log can be read next.
        Start(game, "--frames", "1", "--data-dir", dataFolder);
        var log = File.ReadAllText(Path.Combine(dataFolder, "rowslide.log"));
        return FirstFrame(log, "the game");
    }

    private static string Start(string dll, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"dotnet {dll} did not start.");
        // Drained in the background while standard output is read; read one after the other, a
        // child filling the error pipe would block and neither side would move.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output + error.Result;
    }

    private static double FirstFrame(string text, string what)
    {
        var match = FirstFrameLine().Match(text);
        if (!match.Success) throw new InvalidOperationException($"{what} reported no first frame; its output was:\n{text}");
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy. An even count averages the middle two: 300, 200, 260, 220 gives (220 +
        // 260) / 2 = 240.
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the benchmark's own binaries, so the working directory does not matter.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Rowslide.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException("The repository (the folder of Rowslide.slnx) was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Must match the sentence DesktopHost.Run logs after frame 1; rewording it there makes
    /// FirstFrame throw.
    /// </summary>
    [GeneratedRegex(@"First frame drawn (\d+) ms after the process started")]
    private static partial Regex FirstFrameLine();
}
