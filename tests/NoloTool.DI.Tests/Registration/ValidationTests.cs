/*
 * Pins the text and order of what Validate reports, and the text of the exception a failed request
 * throws. The tests that start from an empty Collection register just the services they need,
 * while those using Containers.WithModule start from the generated module's registrations.
 * Construction functions and type information are process-wide, put in place by TestSetup, so a
 * fresh collection can use them without registering the module. The messages are compared as whole
 * strings or fixed prefixes, so rewording one in the container breaks these tests.
 */
using NoloTool.DI.Tests.Fixtures;

namespace NoloTool.DI.Tests.Registration;

/// <summary>What the container says about the mistakes a developer makes in registering, before or when a request meets them.</summary>
public class ValidationTests
{
    /// <summary>
    /// The messages print full type names. Being a constant, this prefix can also be used inside
    /// the constant Cycle text below.
    /// </summary>
    private const string Fixtures = "NoloTool.DI.Tests.Fixtures.";

    [Fact]
    public void Validate_follows_collections_keys_and_open_generic_registrations()
    {
        using var collection = new Collection();
        // Serves both the ICounter collection in Hud's constructor and the counter that Repo
        // takes.
        collection.AddSingleton(TypeKey.Of<ICounter>(), TypeKey.Of<OneModel>());
        collection.Add(TypeKey.Of(typeof(IRepo<>)), TypeKey.Of(typeof(Repo<>)), ServiceLifetime.Singleton);
        collection.AddKeyed(TypeKey.Of<IPanel>(), "left", TypeKey.Of<LeftPanel>(), ServiceLifetime.Singleton);
        collection.AddTransient(TypeKey.Of<Hud>(), TypeKey.Of<Hud>());
        // No module supplies a way to close List<>, unlike Repo<>, which is in the module's
        // registrations; this gives the second expected problem.
        collection.Add(TypeKey.Of(typeof(IList<>)), TypeKey.Of(typeof(List<>)), ServiceLifetime.Singleton);

        // The collection and the closed generic parameter of Hud are buildable; its keyed slot and field are not.
        Assert.Equal(
        [
            Fixtures + "Hud cannot be built: its constructor needs " + Fixtures + "Slot under the key 7, which is not registered under that key.",
            "System.Collections.Generic.IList`1 cannot be built: no module registered how to close System.Collections.Generic.List`1; register the injection module of its assembly.",
        ], collection.Validate());

        // Filling the constructor's gap brings out the next one. Hud lacked both Slot under 7 and
        // the "right" panel from the start, yet the first list names only Slot: one problem is
        // reported per service, constructor parameters before injected fields.
        collection.AddKeyed(TypeKey.Of<Slot>(), 7, TypeKey.Of<Slot>(), ServiceLifetime.Singleton);
        Assert.Equal(
            Fixtures + "Hud cannot be built: an injected field needs " + Fixtures + "IPanel under the key right, which is not registered under that key.",
            collection.Validate()[0]);
    }

    [Fact]
    public void Validate_lists_every_service_that_cannot_be_built_and_why()
    {
        // Nine registrations follow and six problems are expected, in registration order.
        // ICounter, Transient and TransientPair are buildable, each resting on the one before it,
        // and so are absent from the list.
        using var collection = new Collection();
        collection.AddSingleton(TypeKey.Of<ICounter>(), TypeKey.Of<OneModel>());
        collection.AddTransient(TypeKey.Of<Transient>(), TypeKey.Of<Transient>());
        collection.AddTransient(TypeKey.Of<TransientPair>(), TypeKey.Of<TransientPair>());
        collection.AddSingleton(TypeKey.Of<WaitsForB>(), TypeKey.Of<WaitsForB>());
        collection.AddSingleton(TypeKey.Of<CycleA>(), TypeKey.Of<CycleA>());
        collection.AddSingleton(TypeKey.Of<CycleB>(), TypeKey.Of<CycleB>());
        collection.AddSingleton(TypeKey.Of<NeedsMissing>(), TypeKey.Of<NeedsMissing>());
        // A descriptor with only a service type and a lifetime, so there is nothing to build DepA
        // from.
        collection.AddService(new ServiceDescriptor(TypeKey.Of<DepA>(), ServiceLifetime.Singleton));
        collection.AddForwarding(TypeKey.Of<IScoreReader>(), TypeKey.Of<IScoreService>(), ServiceLifetime.Singleton);

        var problems = collection.Validate();

        // Both members of the cycle report this same path, starting at CycleA, so CycleB's entry
        // does not begin with CycleB itself.
        const string Cycle = "the constructors of " + Fixtures + "CycleA -> " + Fixtures + "CycleB -> " + Fixtures + "CycleA need each other; "
            + "take one of these dependencies as an [Inject] field instead of a constructor parameter.";
        Assert.Equal(
        [
            Fixtures + "WaitsForB cannot be built: its constructor needs " + Fixtures + "DepB, which is not registered.",
            Fixtures + "CycleA cannot be built: " + Cycle,
            Fixtures + "CycleB cannot be built: " + Cycle,
            Fixtures + "NeedsMissing cannot be built: an injected field needs " + Fixtures + "DepB, which is not registered.",
            Fixtures + "DepA cannot be built: it is registered without a class, an instance or a construction function; register it with one.",
            Fixtures + "IScoreReader cannot be built: it is served by the registration of " + Fixtures + "IScoreService, which is not registered.",
        ], problems);
    }

    [Fact]
    public void A_container_that_can_build_everything_validates_empty()
    {
        using var collection = Containers.WithModule();
        // DepB serves WaitsForB and NeedsMissing, and the two boxes serve BoxPair; the module
        // leaves all three to be registered by hand.
        collection.AddService(new ServiceDescriptor(TypeKey.Of<DepB>(), new DepB()));
        collection.AddSingleton(TypeKey.Of<IBox<int>>(), (object)new Box<int>(1));
        collection.AddSingleton(TypeKey.Of<IBox<string>>(), (object)new Box<string>("one"));

        // Two entries remain, since no registration can break the constructor cycle of CycleA and
        // CycleB. Each message is cut just after its first ": ", which keeps "CycleA cannot be
        // built: " and drops the path that another test checks.
        Assert.Equal(
            [Fixtures + "CycleA cannot be built: ", Fixtures + "CycleB cannot be built: "],
            collection.Validate().Select(static p => p[..(p.IndexOf(": ", StringComparison.Ordinal) + 2)]));
    }

    [Fact]
    public void A_service_named_under_two_types_is_one_instance_and_a_third_type_it_implements_gets_a_hint()
    {
        using var collection = Containers.WithModule();

        // The two names in ScoreKeeper's marker must lead to one singleton, not to one instance
        // per service type.
        Assert.Same(collection.GetService(TypeKey.Of<IScoreService>()), collection.GetService(TypeKey.Of<IScoreReader>()));
        var error = Assert.Throws<ServiceContainerException>(() => collection.GetService(TypeKey.Of<IScoreSource>()));

        // The message stays the fixed text; the hint follows it in the text form the log shows.
        Assert.Equal("Unable find service " + Fixtures + "IScoreSource", error.Message);
        var lines = error.ToString().Split(Environment.NewLine);
        Assert.Equal(typeof(ServiceContainerException).FullName + ": Unable find service " + Fixtures + "IScoreSource", lines[0]);
        Assert.Equal(
            Fixtures + "ScoreKeeper is a " + Fixtures + "IScoreSource, but it is registered only as " + Fixtures + "IScoreService and " + Fixtures + "IScoreReader. "
            + "Name every service type in its marker, [Service(ServiceLifetime.Singleton, typeof(" + Fixtures + "IScoreService), typeof(" + Fixtures + "IScoreReader), typeof(" + Fixtures + "IScoreSource))], "
            + "or register the missing one by hand: AddForwarding(collection, TypeKey.Of<" + Fixtures + "IScoreSource>(), TypeKey.Of<" + Fixtures + "IScoreService>(), ServiceLifetime.Singleton).",
            lines[1]);
    }

    [Fact]
    public void A_data_model_asked_of_a_container_without_its_module_gets_the_line_that_registers_the_module()
    {
        // Nothing is registered here, so the request fails although OneModel is a data model of
        // this assembly.
        using var collection = new Collection();
        const string Register = "NoloTool.DI.Tests.Fixtures.OneModel is registered by the injection module NoloTool.DI.AssemblyNoloTool_DI_TestsDiInject, which this container was not given: "
            + "register the module at start-up, before the first request, with new NoloTool.DI.AssemblyNoloTool_DI_TestsDiInject().Registered(App.Container).";

        var error = Assert.Throws<ServiceContainerException>(() => collection.GetService(TypeKey.Of<OneModel>()));

        Assert.Equal("Unable find service " + Fixtures + "OneModel", error.Message);
        Assert.Equal(Register, error.ToString().Split(Environment.NewLine)[1]);
    }
}
