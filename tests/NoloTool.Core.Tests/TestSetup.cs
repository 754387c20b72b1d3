using System.Runtime.CompilerServices;
using Engine.Logging;

namespace NoloTool.Core.Tests;

internal static class TestSetup
{
    // Tests read the log through captures; the terminal stays quiet.
    [ModuleInitializer]
    internal static void Initialize() => EngineLog.SinksEnabled = false;
}
