
namespace NoloTool.DI.Tests;

internal static class TestSetup
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Initialize()
    {
        global::Engine.Logging.EngineLog.SinksEnabled = false;
        // The type information and construction functions are process-wide; registering them once lets each test
        // register services into a fresh collection in the order it needs.
        var module = new AssemblyNoloTool_DI_TestsDiInject();
        module.ServiceTypeInformation();
        module.ServiceConstructor();
        module.FieldMethodPropertyInject();
    }
}
