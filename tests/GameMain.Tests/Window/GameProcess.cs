using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>Runs the built game as its own process on the test display.</summary>
internal static class GameProcess
{
    /// <summary>The game's program, built beside this test assembly.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Rowslide.dll");

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => ProgramProcess.Run(GameDll, timeout, args);

    /// <summary>Runs the game without a display: the bot, and the command-line checks made before any window opens.</summary>
    public static (int ExitCode, string Output) RunHeadless(TimeSpan timeout, params string[] args) => ProgramProcess.RunOn(null, GameDll, timeout, args);
}
