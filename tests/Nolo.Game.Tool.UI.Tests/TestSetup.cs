/*
 * Turns off the engine's log sinks when the test module loads.
 */
namespace Nolo.Game.Tool.UI.Tests;

internal static class TestSetup
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Initialize() => Engine.Logging.EngineLog.SinksEnabled = false;
}
