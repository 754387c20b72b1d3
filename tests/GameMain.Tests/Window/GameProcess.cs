using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>Runs the built game as its own process on the test display.</summary>
internal static class GameProcess
{
    /// <summary>The game's program, built beside this test assembly.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Rowslide.dll");

    /// <summary>Marks the data folder as that of a player who has had the first-game tutorial: Play deals a normal game.</summary>
    public static string PlayedBefore(string folder)
    {
        File.WriteAllText(Path.Combine(folder, "save.json"), $"{{ \"{Game.Tutorial.FirstGameTutorial.DoneKey}\": 1 }}");
        return folder;
    }

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => ProgramProcess.Run(GameDll, timeout, args);

    /// <summary>Runs the game without a display: the bot, and the command-line checks made before any window opens.</summary>
    public static (int ExitCode, string Output) RunHeadless(TimeSpan timeout, params string[] args) => ProgramProcess.RunOn(null, GameDll, timeout, args);
}
