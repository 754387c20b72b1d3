namespace GameMain.Tests.Window;

/// <summary>
/// The whole game run headless inside this process, for window tests that plan what the window will show. The
/// whole game still shares the process's ad service, so such runs take turns here; the whole-game tests of
/// <see cref="GameCollection"/> run alone, after every parallel test, window tests included.
/// </summary>
internal static class WholeGame
{
    private static readonly object Turn = new();

    public static T Run<T>(Func<T> run)
    {
        lock (Turn) return run();
    }
}
