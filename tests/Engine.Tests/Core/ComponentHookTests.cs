/*
 * Checks the order in which a component hook and the component's own steps run, and that a
 * throwing hook does not stop the component. Probe and ProbeHook write into the same journal, so
 * one list shows the interleaving from creation to destruction.
 */
using Engine.Logging;

namespace Engine.Tests.Core;

public class ComponentHookTests
{
    // Hooks are process-wide: this one acts only on the components of this test.
    private sealed class Probe : Component
    {
        public List<string> Journal { get; } = new();

        protected internal override void OnCreated() => Journal.Add("created");

        protected internal override void OnDestroyed() => Journal.Add("destroyed");
    }

    private sealed class ProbeHook : IComponentHook
    {
        public static readonly ProbeHook Instance = new();

        public void BeforeCreated(Component component)
        {
            if (component is not Probe probe) return;
            probe.Journal.Add("before");
            // Thrown after the journal entry, so the test can tell that the hook ran and that
            // "created" and "after" still followed.
            throw new InvalidOperationException("the hook broke");
        }

        public void AfterCreated(Component component) => (component as Probe)?.Journal.Add("after");

        public void AfterDestroyed(Component component) => (component as Probe)?.Journal.Add("after destroyed");
    }

    [Fact]
    public void Hooks_run_around_the_steps_and_a_failing_one_is_logged_while_the_component_goes_on()
    {
        World.AddComponentHook(ProbeHook.Instance);
        // Added twice on purpose: the journal expects each hook entry once, so a repeated
        // registration of the same instance must not double the calls.
        World.AddComponentHook(ProbeHook.Instance);
        var test = new TestWorld();
        using var log = EngineLog.Capture();

        var probe = test.World.CreateObject("probe").AddComponent(new Probe());
        test.World.Destroy(probe.SceneObject);
        // Destruction waits for the end of a frame, so without this step the last two entries
        // would be missing.
        test.Step();

        Assert.Equal(["before", "created", "after", "destroyed", "after destroyed"], probe.Journal);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith("Engine.Tests.Core.ComponentHookTests+Probe on \"probe\" could not be set up before its creation step: System.InvalidOperationException: the hook broke", entry.Message);
    }
}
