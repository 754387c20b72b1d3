using Engine;
using NoloTool.DI.Tests.Fixtures;

namespace NoloTool.DI.Tests.Baking;

public class ComponentInjectionTests
{
    [Fact]
    public void A_component_is_filled_when_it_is_added_and_its_own_call_does_not_fill_it_again()
    {
        var world = new World();
        App.ResetContainer();
        new AssemblyNoloTool_DI_TestsDiInject().Registered(App.Container);

        var component = world.CreateObject("holder").AddComponent<FilledComponent>();

        // The field is a transient service: a second filling would have put a new one there.
        Assert.NotNull(component.SeenAtCreation);
        Assert.Same(component.SeenAtCreation, component.Made);
    }
}
