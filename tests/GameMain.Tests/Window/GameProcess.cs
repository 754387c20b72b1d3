using System.Numerics;
using System.Text.RegularExpressions;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>Runs the built game as its own process on a test display.</summary>
internal static class GameProcess
{
    /// <summary>The window's title.</summary>
    public const string Title = "Rowslide";

    /// <summary>The game's program, built beside this test assembly.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Rowslide.dll");

    /// <summary>Marks the data folder as that of a player who has had the first-game tutorial: Play deals a normal game.</summary>
    public static string PlayedBefore(string folder)
    {
        File.WriteAllText(Path.Combine(folder, "save.json"), $"{{ \"{Game.Tutorial.FirstGameTutorial.DoneKey}\": 1 }}");
        return folder;
    }

    /// <summary>The game's log in the folder as written so far (the game may still be writing it).</summary>
    public static string Log(string folder) => LogFile.Read(Path.Combine(folder, "rowslide.log"));

    public static (int ExitCode, string Output) Run(string display, params string[] args) => ProgramProcess.RunOn(display, GameDll, args);

    /// <summary>Runs the game without a display: the bot, and the command-line checks made before any window opens.</summary>
    public static (int ExitCode, string Output) RunHeadless(params string[] args) => ProgramProcess.RunOn(null, GameDll, args);

    /// <summary>
    /// Opens the game's window with its data in <paramref name="folder"/>, a screenshot every <paramref name="every"/>
    /// frames; <paramref name="verbose"/> logs the toolkit's lines too.
    /// </summary>
    public static ProgramWindow Open(string display, string folder, int seed, int every = 10, bool verbose = false) =>
        ProgramWindow.Start(GameDll, display, Title, Path.Combine(folder, "window.png"), every,
            verbose ? ["--verbose", "--seed", $"{seed}", "--data-dir", folder] : ["--seed", $"{seed}", "--data-dir", folder]);

    /// <summary>Waits for the start screen, clicks Play, and returns the screenshot of the board dealt and at rest.</summary>
    public static (int Frame, PngImage Board) Play(ProgramWindow window, BoardProbe probe)
    {
        window.WaitFor(probe.ShowsPlay, "the start screen's orange Play button");
        window.Click((int)probe.Play.X, (int)probe.Play.Y);
        return WaitForRest(window, probe);
    }

    /// <summary>
    /// Drags a brick as a person does, each step once the game has seen the one before: the press once the log says
    /// a touch began, the release once the window has drawn the brick held at its new place, and back once the log
    /// says the drag ended. A loaded machine's long frames would otherwise see press, moves and release in one poll,
    /// a click. The window must run with <c>verbose</c>, whose toolkit lines mark the touches.
    /// </summary>
    public static void Drag(ProgramWindow window, string folder, Vector2 from, Vector2 to)
    {
        var (began, ended) = (TouchesBegun(folder), DragsEnded(folder));
        Xdotool.Run(window.Display, "mousemove", "--window", window.Window, $"{(int)from.X}", $"{(int)from.Y}", "mousedown", "1");
        WaitInLog(folder, () => TouchesBegun(folder) > began, "the press to begin a touch");
        var args = new List<string>();
        for (var i = 1; i <= 8; i++)
        {
            var at = from + (to - from) * (i / 8f);
            args.AddRange(["mousemove", "--window", window.Window, $"{(int)at.X}", $"{(int)at.Y}", "sleep", "0.05"]);
        }
        Xdotool.Run(window.Display, [.. args]);
        window.WaitUntilDrawnPastNow();
        Xdotool.Run(window.Display, "mouseup", "1");
        WaitInLog(folder, () => DragsEnded(folder) > ended, "the release to end the drag");
    }

    /// <summary>
    /// Waits until the log in <paramref name="folder"/> shows <paramref name="expected"/> touches begun, or until its
    /// count has stood still for a while: a busy machine may take a moment to answer the last clicks, a lost one never
    /// comes. The window must run with <c>verbose</c>.
    /// </summary>
    public static void WaitForTouches(string folder, int expected)
    {
        var (count, since) = (-1, DateTime.UtcNow);
        while (true)
        {
            var now = TouchesBegun(folder);
            if (now >= expected) return;
            if (now != count) (count, since) = (now, DateTime.UtcNow);
            else if (DateTime.UtcNow - since > TimeSpan.FromSeconds(20)) return;
            Thread.Sleep(100);
        }
    }

    /// <summary>Touches begun so far, as the board logs them (free or locked).</summary>
    public static int TouchesBegun(string folder) => Regex.Count(Log(folder), @"=>\s+(True|False)\s*$", RegexOptions.Multiline);

    private static int DragsEnded(string folder) => Regex.Count(Log(folder), "结束拖拽");

    private static void WaitInLog(string folder, Func<bool> seen, string what)
    {
        var deadline = DateTime.UtcNow + ProgramProcess.Bound;
        while (!seen())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"The game's log never showed {what}.");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// The first screenshot of the board at rest, the start screen gone: the board below the top row shows what it
    /// showed two screenshots before (a turn's steps follow each other closer than that); or the first that
    /// <paramref name="orShows"/> accepts.
    /// </summary>
    public static (int Frame, PngImage Board) WaitForRest(ProgramWindow window, BoardProbe probe, Func<PngImage, bool>? orShows = null)
    {
        var (top, bottom) = probe.RowsBelowTheTop;
        var stillness = new Stillness(top, bottom);
        var stillFor = 0;
        return window.WaitFor(image =>
        {
            stillFor = stillness.Still(image) ? stillFor + 1 : 0;
            return (stillFor >= 2 && !probe.ShowsPlay(image)) || orShows?.Invoke(image) == true;
        }, "the board at rest");
    }
}
