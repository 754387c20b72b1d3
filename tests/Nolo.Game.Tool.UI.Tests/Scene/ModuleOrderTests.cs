/*
 * Pins down which services the UI module registers, in which order and with which lifetime. A
 * recording collection takes the place of the real container and keeps each descriptor as it
 * arrives, so no service is created.
 */
using NoloTool.DI;

namespace Nolo.Game.Tool.UI.Tests.Scene;

public class ModuleOrderTests
{
    private sealed class RecordingCollection : IServiceCollection
    {
        public List<ServiceDescriptor> Added { get; } = new();

        public void AddService(ServiceDescriptor serviceDescriptor) => Added.Add(serviceDescriptor);

        public object? GetService(TypeKey serviceType) => null;

        public void Dispose()
        {
        }
    }

    [Fact]
    public void The_ui_module_registers_its_four_singletons_in_order()
    {
        var collection = new RecordingCollection();

        new AssemblyNolo_Game_Tool_UIDiInject().Registered(collection);

        // Compares service and implementation names pair by pair, so a changed order fails as well
        // as a missing entry. The first two pairs have no prefix because those types are in the
        // global namespace.
        Assert.Equal(
            [("ILoaderHelper", "LoaderHelper"), ("IGuidelineUIManager", "GuidelineUIManager"), ("NoloTool.IGameSceneManager", "NoloTool.GameSceneManager"), ("NoloTool.UI.Event.IUIEventHandler", "NoloTool.UI.Event.UIEventHandler")],
            collection.Added.Select(d => (d.ServiceType!.FullName, d.ImplementationType!.FullName)));
        Assert.All(collection.Added, d => Assert.Equal(ServiceLifetime.Singleton, d.Lifetime));
    }
}
