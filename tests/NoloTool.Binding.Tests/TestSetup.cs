namespace NoloTool.Binding.Tests;

internal static class TestSetup
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Initialize() => global::Engine.Logging.EngineLog.SinksEnabled = false;

    /// <summary>Registers this assembly's models into the container of the current thread (again is harmless).</summary>
    public static void RegisterModule() => new NoloTool.DI.AssemblyNoloTool_Binding_TestsDiInject().Registered(App.Container);
}
