using Rowslide.Tests.Window;

namespace Showcase.Tests.Window;

/// <summary>Runs the built showcase as its own process on a test display.</summary>
internal static class ShowcaseProcess
{
    /// <summary>The window's title.</summary>
    public const string Title = "Toolkit showcase";

    /// <summary>The showcase's entry assembly, built beside this test assembly.</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Showcase.dll");

    public static (int ExitCode, string Output) Run(string display, params string[] args) => ProgramProcess.RunOn(display, Dll, args);

    /// <summary>Opens the showcase in a scene with its log in <paramref name="folder"/>, a screenshot every <paramref name="every"/> frames.</summary>
    public static ProgramWindow Open(string display, string folder, string scene, int every) =>
        ProgramWindow.Start(Dll, display, Title, Path.Combine(folder, "frame.png"), every, "--open", scene, "--data-dir", folder);

    /// <summary>Waits until the scene opened in <paramref name="folder"/>'s showcase has loaded behind its cover.</summary>
    public static void WaitForScene(string folder) =>
        Assert.True(LogFile.WaitUntil(Path.Combine(folder, "showcase.log"), " is loaded"), "The showcase's log never said that its scene is loaded.");
}
