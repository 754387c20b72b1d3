/*
 * Covers whole requests from lookup to finished object: sharing by lifetime, filling of fields,
 * cycles, the nesting limit and failures. The tests mostly use the module's fixtures, because
 * those bring generated construction functions and injectors, and turn to an empty container when
 * something has to be missing. Some fixtures count or flag through static members, which a test
 * resets before its request. The last tests call BakeVisitor directly with handmade call sites, to
 * reach branches that ordinary registrations do not lead to.
 */
using Engine.Logging;
using NoloTool.DI.Tests.Fixtures;

namespace NoloTool.DI.Tests.Engine;

public class ResolutionTests
{
    [Fact]
    public void Lifetimes_decide_what_is_shared()
    {
        using var collection = Containers.WithModule();
        var scope = collection.Engine.CreateOrGetScope("level");

        // The singleton is one object for root and scope. Below, a scoped service is one object
        // per scope, so "level" and "other" must differ.
        Assert.Same(collection.Get<ICounter>(), scope.Get<ICounter>());
        Assert.NotSame(collection.Get<Transient>(), collection.Get<Transient>());
        // A transient is new each time, but the counter inside it is still the shared singleton.
        Assert.Same(collection.Get<ICounter>(), collection.Get<Transient>().Counter);
        Assert.Same(scope.Get<ScopedThing>(), scope.Get<ScopedThing>());
        Assert.NotSame(scope.Get<ScopedThing>(), collection.Engine.CreateOrGetScope("other").Get<ScopedThing>());
    }

    [Fact]
    public void A_typed_request_remembers_a_singleton_only_while_the_root_holds_it()
    {
        using var collection = Containers.WithModule();
        var first = collection.Get<ICounter>();
        Assert.Same(first, collection.Get<ICounter>());
        // Transients built again and again, the later ones straight from their generated construction, on the same singleton.
        for (var i = 0; i < 3; i++)
        {
            var pair = collection.Get<TransientPair>();
            Assert.NotSame(pair.Inner, collection.Get<TransientPair>().Inner);
            Assert.Same(first, pair.Inner.Counter);
        }

        // Disposing the root drops the instances it holds, while the collection still answers
        // requests.
        collection.Engine.Root.Dispose();

        // A typed request that kept its own reference would still return the old counter here. The
        // next line checks that typed and untyped requests agree on the new one.
        Assert.NotSame(first, collection.Get<ICounter>());
        Assert.Same(collection.Get<ICounter>(), collection.GetService(TypeKey.Of<ICounter>()));
    }

    [Fact]
    public void A_class_another_module_builds_inline_is_built_as_this_container_registers_it()
    {
        // The module builds TransientPair with a Transient of its own; here the first registration of Transient is an instance.
        using var collection = new Collection();
        var shared = new Transient(new Counter());
        // Added before the module, so this instance is the first registration of Transient and
        // wins over the module's own.
        collection.AddSingleton(TypeKey.Of<Transient>(), shared);
        new AssemblyNoloTool_DI_TestsDiInject().Registered(collection);

        // Repeated because later requests may take the faster path through the generated
        // construction, which must respect the registered instance as well.
        for (var i = 0; i < 3; i++) Assert.Same(shared, collection.Get<TransientPair>().Inner);
    }

    [Fact]
    public void A_scoped_service_asked_of_the_root_is_cached_in_the_root()
    {
        using var collection = Containers.WithModule();

        var fromRoot = collection.Get<ScopedThing>();

        // The root acts as a scope of its own: the service is found in its cache and is not built
        // anew for each request.
        Assert.Same(fromRoot, collection.Engine.Root.TryGetService(TypeKey.Of<ScopedThing>()));
        Assert.Same(fromRoot, collection.Get<ScopedThing>());
    }

    [Fact]
    public void A_provider_parameter_receives_the_requesting_scope()
    {
        using var collection = Containers.WithModule();
        var scope = collection.Engine.CreateOrGetScope("level");

        // The same class gets a different provider depending on who asks: the scope for a request
        // to the scope, the root for a request to the collection.
        Assert.Same(scope, scope.Get<NeedsProvider>().Provider);
        Assert.Same(collection.Engine.Root, collection.Get<NeedsProvider>().Provider);
    }

    [Fact]
    public void Singletons_that_inject_each_other_through_fields_both_resolve()
    {
        using var collection = Containers.WithModule();

        var a = collection.Get<IMutualA>();

        // Neither constructor needs the other object, so both can exist before their fields are
        // filled. That is what lets this cycle resolve while a cycle through constructors cannot.
        Assert.NotNull(a.Partner);
        Assert.Same(a, a.Partner!.Partner);
        Assert.Same(a.Partner, collection.Get<IMutualB>());
        // Zero means that no field filling is left over once the outer request has returned.
        Assert.Equal(0, ((BakeEngine)collection.Engine).PendingInjections);
    }

    [Fact]
    public void Fields_injected_directly_are_set_at_once_and_services_built_meanwhile_are_wired()
    {
        using var collection = Containers.WithModule();
        var component = new GlobalComponent();

        // Inject returns true when the type has an injector and false when it has none, as for
        // DepA at the end.
        Assert.True(InjectBake.Inject(component, collection));

        Assert.Same(collection.Get<ICounter>(), component.Counter);
        // The mutual pair is built while the component is being filled. Its own fields must be
        // done too when Inject returns, hence the walk to the partner and back.
        Assert.Same(component.MutualA, component.MutualA!.Partner!.Partner);
        Assert.False(InjectBake.Inject(new DepA(), collection));
    }

    [Fact]
    public void Nesting_stops_after_255_resolutions()
    {
        using var collection = Containers.WithModule();
        using var log = EngineLog.Capture();
        // A static counter that outlives containers, so it has to start from zero for the
        // comparison below.
        Nesting.Built = 0;

        var outer = collection.Get<Nesting>();

        // Each Nesting asks for another one while it is being built. The limit ends the chain
        // after MaxDepth objects and logs a single error, not one per level.
        Assert.Equal(BakeEngine.MaxDepth, Nesting.Built);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("stack overflow"));
        // The request beyond the limit gives null, so the innermost object has no Inner and the
        // walk ends there.
        var innermost = outer;
        while (innermost.Inner is not null) innermost = innermost.Inner;
        Assert.NotSame(outer, innermost);
    }

    [Fact]
    public void A_singleton_built_twice_during_its_own_construction_is_a_false_dependence()
    {
        using var collection = Containers.WithModule();
        // Static as well, and reset so that the constructor really asks for its own type during
        // this test.
        SelfRequesting.Asked = false;

        // The inner request completes one instance while the outer is still under construction.
        // Two objects would then claim to be the singleton, and the container throws instead of
        // choosing one.
        var error = Assert.Throws<ServiceContainerException>(() => collection.Get<SelfRequesting>());

        Assert.Equal("False Dependence ! Type : NoloTool.DI.Tests.Fixtures.SelfRequesting", error.Message);
    }

    [Fact]
    public void A_constructor_cycle_fails_with_its_whole_path_instead_of_overflowing_the_stack()
    {
        using var collection = Containers.WithModule();

        var error = Assert.Throws<ServiceContainerException>(() => collection.Get<CycleA>());

        const string Fixtures = "NoloTool.DI.Tests.Fixtures.";
        // The path starts and ends with the same type: CycleA needs CycleB, which needs CycleA
        // again. The message shows the whole loop and how to break it.
        Assert.Equal(
            Fixtures + "CycleA depends on itself through constructor parameters: " + Fixtures + "CycleA -> " + Fixtures + "CycleB -> " + Fixtures + "CycleA. "
            + "The container can build none of these; take one of the dependencies as an [Inject] field instead of a constructor parameter.",
            error.Message);
    }

    [Fact]
    public void A_missing_constructor_dependency_warns_and_the_singleton_stays_none()
    {
        using var collection = new Collection();
        collection.AddSingleton(TypeKey.Of<WaitsForB>(), TypeKey.Of<WaitsForB>());
        // This descriptor names the service but gives no way to build it, so WaitsForB still has
        // nothing to take as its parameter.
        collection.AddService(new ServiceDescriptor(TypeKey.Of<DepB>(), ServiceLifetime.Singleton));
        using var log = EngineLog.Capture();

        // A missing constructor argument leads to a warning and null, not to an exception as with
        // a missing field service.
        Assert.Null(collection.GetService(TypeKey.Of<WaitsForB>()));

        Assert.True(log.Contains(LogLevel.Warning, "当前构造 : NoloTool.DI.Tests.Fixtures.WaitsForB , 服务未注册 : NoloTool.DI.Tests.Fixtures.DepB\n"
            + "NoloTool.DI.Tests.Fixtures.WaitsForB was not built, and this request gives null: its constructor takes a NoloTool.DI.Tests.Fixtures.DepB, which nothing registers. "
            + "Register NoloTool.DI.Tests.Fixtures.DepB before that request"));
        Assert.Null(collection.GetService(TypeKey.Of<WaitsForB>()));
        // The null is kept as the singleton's result: two requests leave one entry in the root's
        // cache.
        Assert.Equal(1, collection.Engine.Root.CachedCount);
    }

    private sealed class Unbaked
    {
    }

    [Fact]
    public void A_missing_construction_function_is_logged_and_fails_the_request()
    {
        var type = TypeKey.Of<Unbaked>();
        // Announces one constructor without parameters but adds no function to call it.
        // Registration and constructor choice succeed, and the gap shows at the request for rank
        // 0.
        InjectBake.AddTypeInformation(type, new[] { Array.Empty<TypeKey>() });
        using var collection = new Collection();
        collection.AddSingleton(type, type);
        using var log = EngineLog.Capture();

        var error = Assert.Throws<ServiceContainerException>(() => collection.GetService(type));

        Assert.Contains("No construction function of rank 0", error.Message);
        Assert.True(log.Contains(LogLevel.Error, "unfound type : NoloTool.DI.Tests.Engine.ResolutionTests.Unbaked Construction , index = 0 "));
    }

    [Fact]
    public void A_failed_request_leaves_later_requests_wiring_their_fields()
    {
        var type = TypeKey.Of<Unbaked>();
        // Added here again because the tests of a class may run in any order, and this one must
        // not rely on the other having run.
        InjectBake.AddTypeInformation(type, new[] { Array.Empty<TypeKey>() });
        using var collection = Containers.WithModule();
        collection.AddSingleton(type, type);
        Assert.Throws<ServiceContainerException>(() => collection.GetService(type));

        // Field filling can be put off until the outer request ends. The failure before must not
        // leave the container believing that a request is still running, or these partners would
        // stay unset.
        var a = collection.Get<IMutualA>();

        Assert.Same(a, a.Partner!.Partner);
    }

    [Fact]
    public void An_injected_field_whose_service_is_missing_fails_out_of_the_injector()
    {
        using var collection = new Collection();
        collection.AddSingleton(TypeKey.Of<NeedsMissing>(), TypeKey.Of<NeedsMissing>());

        // NeedsMissing itself can be constructed; the failure comes from its field. The exception
        // names DepB, the service that is missing, and not the class that was asked for.
        var error = Assert.Throws<ServiceContainerException>(() => collection.GetService(TypeKey.Of<NeedsMissing>()));

        Assert.Equal("Unable find service NoloTool.DI.Tests.Fixtures.DepB", error.Message);
    }

    /// <summary>
    /// Lets a test pair any kind with any cache location, including values outside the enums.
    /// </summary>
    private sealed class OddCallSite : ServiceCallSite
    {
        public OddCallSite(ResultCache cache, CallSiteKind kind)
            : base(new ServiceDescriptor(TypeKey.Of<OddCallSite>(), ServiceLifetime.Transient), cache) => Kind = kind;

        public override TypeKey? ImplementationType => null;

        public override CallSiteKind Kind { get; }
    }

    [Fact]
    public void Unknown_kinds_and_cache_locations_are_refused()
    {
        using var collection = new Collection();
        var visitor = new BakeVisitor(collection.Engine.CallSiteFactory, collection.Engine.Root);

        // The cache is None, so the visitor goes straight to choosing by kind, where 9 matches
        // nothing.
        var kind = Assert.Throws<NotSupportedException>(() => visitor.Resolve(new OddCallSite(ResultCache.None, (CallSiteKind)9), collection.Engine.Root));
        Assert.Equal("Call site type OddCallSite is not supported", kind.Message);
        // Now the kind is valid and the cache location is not. The different exception type shows
        // that the location was refused before the kind mattered.
        Assert.Throws<ArgumentOutOfRangeException>(() => visitor.Resolve(new OddCallSite(new ResultCache((CallSiteResultCacheLocation)9), CallSiteKind.Constant), collection.Engine.Root));
    }

    [Fact]
    public void The_other_call_site_kinds_resolve()
    {
        using var collection = new Collection();
        var root = collection.Engine.Root;
        var visitor = new BakeVisitor(collection.Engine.CallSiteFactory, root);
        var descriptor = new ServiceDescriptor(TypeKey.Of<ICounter[]>(), ServiceLifetime.Transient);
        var counter = new ConstantCallSite(new ServiceDescriptor(TypeKey.Of<ICounter>(), new Counter()), ResultCache.None, new Counter());

        // The same call site is listed twice and yields two elements: the array has one slot per
        // call site, with no merging of equal ones.
        var array = (ICounter[])visitor.Resolve(IEnumerableCallSite.Of<ICounter>(descriptor, ResultCache.None, new ServiceCallSite[] { counter, counter }), root)!;

        Assert.Equal(2, array.Length);
        // The provider call site gives back the scope passed to Resolve, while the scope factory
        // call site below makes a new scope.
        Assert.Same(root, visitor.Resolve(new ServiceProviderCallSite(descriptor, null), root));
        var scope = Assert.IsType<ServiceProviderScope>(visitor.Resolve(new ServiceScopeFactoryCallSite(descriptor, null), root));
        Assert.NotSame(root, scope);
    }
}
