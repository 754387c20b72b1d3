using System.Runtime.CompilerServices;
using Engine.Logging;

// The ad entry point and the main-thread queue are process-wide, as in the game: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Ads.Tests;

internal static class TestSetup
{
    // Tests read the log through captures; the terminal stays quiet.
    [ModuleInitializer]
    internal static void Initialize() => EngineLog.SinksEnabled = false;
}
