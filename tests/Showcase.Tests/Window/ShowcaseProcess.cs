using Rowslide.Tests.Window;

namespace Showcase.Tests.Window;

/// <summary>Runs the built showcase as its own process on the test display.</summary>
internal static class ShowcaseProcess
{
    /// <summary>The showcase's entry assembly, built beside this test assembly.</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Showcase.dll");

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => ProgramProcess.Run(Dll, timeout, args);
}
