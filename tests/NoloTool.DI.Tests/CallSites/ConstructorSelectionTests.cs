/*
 * Follows a constructor call site from registration to use: which constructor is chosen, which
 * missing parameter types it waits for, and how later registrations change both. Register creates
 * the call site through the engine's factory and hands it back, so a test can read the same object
 * again after adding services. Data gives the bookkeeping of waiting call sites. The remaining
 * tests cover registrations that are refused, repeated or impossible to build, and the mapping
 * from lifetime to cache location.
 */
using NoloTool.DI.Tests.Fixtures;

namespace NoloTool.DI.Tests.CallSites;

public class ConstructorSelectionTests
{
    /// <summary>
    /// Uses T as both service and implementation, which makes the factory produce a
    /// ConstructorCallSite. AddSingleton is bypassed because the test needs the call site itself.
    /// </summary>
    private static ConstructorCallSite Register<T>(Collection collection) =>
        (ConstructorCallSite)collection.Engine.CallSiteFactory.CreateCallSite(new ServiceDescriptor(TypeKey.Of<T>(), TypeKey.Of<T>(), ServiceLifetime.Singleton))!;

    private static CallSiteDataManager Data(Collection collection) => ((CallSiteFactory)collection.Engine.CallSiteFactory).DataManager;

    [Fact]
    public void Later_registrations_move_the_choice_to_better_constructors()
    {
        using var collection = new Collection();
        var callSite = Register<Refreshing>(collection);
        // Refreshing lists its constructors as 0 for (A, B), 1 for (A) and 2 for none. With
        // nothing registered just the last is usable; adding A moves the choice to 1, adding B to
        // 0.
        Assert.Equal(2, callSite.GetCurrentConstructor.constructorIndex);

        collection.AddSingleton(TypeKey.Of<DepA>(), new DepA());
        Assert.Equal(1, callSite.GetCurrentConstructor.constructorIndex);
        // A usable constructor does not end the waiting: index 0 would be better and still lacks
        // DepB.
        Assert.True(Data(collection).IsWaiting(TypeKey.Of<DepB>(), callSite));

        collection.AddSingleton(TypeKey.Of<DepB>(), new DepB());
        Assert.Equal(0, callSite.GetCurrentConstructor.constructorIndex);
        Assert.False(Data(collection).IsWaiting(TypeKey.Of<DepB>(), callSite));
        // The instance is built at this first request, after both registrations, so it comes from
        // the constructor chosen last.
        Assert.Equal("(A, B)", collection.Get<Refreshing>().Used);
    }

    [Theory]
    [InlineData(false, "()")]
    [InlineData(true, "(A)")]
    public void The_best_usable_constructor_is_used(bool registerA, string expected)
    {
        using var collection = new Collection();
        // Here DepA is present before the call site exists, so the choice is made right at
        // creation and not by a later refresh.
        if (registerA) collection.AddSingleton(TypeKey.Of<DepA>(), new DepA());
        Register<Refreshing>(collection);

        Assert.Equal(expected, collection.Get<Refreshing>().Used);
    }

    [Fact]
    public void An_only_constructor_waits_for_its_parameter_type()
    {
        using var collection = new Collection();
        var callSite = Register<WaitsForB>(collection);
        // With a single constructor index 0 is selected even though DepB is missing. The index
        // alone does not show that the type can be built; the waiting entry does.
        Assert.Equal(0, callSite.GetCurrentConstructor.constructorIndex);
        Assert.True(Data(collection).IsWaiting(TypeKey.Of<DepB>(), callSite));

        var b = new DepB();
        collection.AddSingleton(TypeKey.Of<DepB>(), b);

        Assert.False(Data(collection).IsWaiting(TypeKey.Of<DepB>(), callSite));
        Assert.Same(b, collection.Get<WaitsForB>().B);
    }

    [Fact]
    public void A_provider_parameter_needs_no_registration()
    {
        using var collection = new Collection();
        var callSite = Register<NeedsProvider>(collection);

        // The container is empty, yet the constructor counts as fully supplied, because the
        // provider parameter is answered by the container itself.
        Assert.True(Data(collection).IsInclude(callSite.GetCurrentConstructor));
    }

    [Fact]
    public void A_second_descriptor_gets_the_first_call_site()
    {
        using var collection = new Collection();
        var factory = collection.Engine.CallSiteFactory;
        var first = factory.CreateCallSite(new ServiceDescriptor(TypeKey.Of<ICounter>(), new Counter()));

        // The second descriptor differs in implementation and lifetime, but the factory returns
        // the call site already held for ICounter. The instance registered first therefore keeps
        // answering.
        var second = factory.CreateCallSite(new ServiceDescriptor(TypeKey.Of<ICounter>(), TypeKey.Of<Counter>(), ServiceLifetime.Transient));

        Assert.Same(first, second);
        Assert.IsType<ConstantCallSite>(factory.GetCallSite(TypeKey.Of<ICounter>()));
    }

    [Fact]
    public void Types_without_a_way_to_build_them_have_no_call_site()
    {
        using var collection = new Collection();
        // This descriptor carries a service type and a lifetime but no implementation, instance or
        // factory. It is accepted, yet it ends up like DepB, which was not added at all: no call
        // site.
        collection.AddService(new ServiceDescriptor(TypeKey.Of<DepA>(), ServiceLifetime.Singleton));

        Assert.Null(collection.Engine.CallSiteFactory.GetCallSite(TypeKey.Of<DepA>()));
        Assert.Null(collection.Engine.CallSiteFactory.GetCallSite(TypeKey.Of<DepB>()));
        Assert.Equal("Unable find service NoloTool.DI.Tests.Fixtures.DepA", Assert.Throws<ServiceContainerException>(() => collection.GetService(TypeKey.Of<DepA>())).Message);
    }

    [Fact]
    public void Constructor_text_lists_parameter_types_or_says_it_has_none()
    {
        var self = TypeKey.Of<Refreshing>();

        // A null parameter list is written as 无参构造. Otherwise each type name is followed by " ,",
        // the last one included, so the expected text below ends in a comma.
        Assert.Equal("Type = NoloTool.DI.Tests.Fixtures.Refreshing ,构造 = 无参构造", new ConstructorInfo(null, self, 2).ToString());
        Assert.Equal(
            "Type = NoloTool.DI.Tests.Fixtures.Refreshing ,构造 = NoloTool.DI.Tests.Fixtures.DepA ,NoloTool.DI.Tests.Fixtures.DepB ,",
            new ConstructorInfo(new[] { TypeKey.Of<DepA>(), TypeKey.Of<DepB>() }, self, 0).ToString());
    }

    /// <summary>
    /// C# gives this class a public constructor by default. What makes the container see none is
    /// the empty constructor list the test adds to InjectBake.
    /// </summary>
    private sealed class NoPublicConstructor
    {
    }

    /// <summary>
    /// Has no entry in InjectBake, which is a different failure from an entry with an empty list
    /// and has its own message.
    /// </summary>
    private sealed class Unknown
    {
    }

    [Fact]
    public void Registration_failures_leave_the_type_unregistered()
    {
        InjectBake.AddTypeInformation(TypeKey.Of<NoPublicConstructor>(), Array.Empty<TypeKey[]>());
        using var collection = new Collection();
        var waiting = Register<WaitsForB>(collection);

        var none = Assert.Throws<ServiceContainerException>(() => collection.AddSingleton(TypeKey.Of<DepB>(), TypeKey.Of<NoPublicConstructor>()));
        Assert.Equal("NoloTool.DI.Tests.CallSites.ConstructorSelectionTests.NoPublicConstructor 没有有效构造!!!", none.Message);
        // Message holds the short first line, while ToString adds a second line with the
        // explanation, so the two are checked separately.
        Assert.Contains(none.Message + Environment.NewLine + "NoloTool.DI.Tests.CallSites.ConstructorSelectionTests.NoPublicConstructor has no public constructor for the container to call", none.ToString(), StringComparison.Ordinal);
        var unknown = Assert.Throws<ServiceContainerException>(() => collection.AddSingleton(TypeKey.Of<DepB>(), TypeKey.Of<Unknown>()));
        Assert.Contains("No constructor information is registered for NoloTool.DI.Tests.CallSites.ConstructorSelectionTests.Unknown", unknown.Message);

        // Still waiting, and a sound registration of the same type is accepted afterwards.
        Assert.True(Data(collection).IsWaiting(TypeKey.Of<DepB>(), waiting));
        var b = new DepB();
        // Had either refused registration left a call site behind for DepB, that first one would
        // win and this instance would not reach WaitsForB.
        collection.AddSingleton(TypeKey.Of<DepB>(), b);
        Assert.Same(b, collection.Get<WaitsForB>().B);
    }

    [Fact]
    public void Broken_descriptors_fail_at_registration()
    {
        using var collection = new Collection();

        Assert.Equal("serviceDescriptor.ServiceType is null",
            Assert.Throws<ServiceContainerException>(() => collection.AddService(new ServiceDescriptor(null, ServiceLifetime.Singleton))).Message);
        // An instance must fit its service type: a string is not an ICounter, and that shows at
        // registration instead of at the first request.
        Assert.Throws<ArgumentException>(() => collection.AddService(new ServiceDescriptor(TypeKey.Of<ICounter>(), "not a counter")));
    }

    [Fact]
    public void A_generic_service_type_is_reported_and_still_registered()
    {
        using var collection = new Collection();
        // The global:: prefix is needed: inside this namespace a bare Engine means
        // NoloTool.DI.Tests.Engine, not the engine's own namespace.
        using var log = global::Engine.Logging.EngineLog.Capture();
        var list = new List<int> { 3 };

        collection.AddSingleton(TypeKey.Of<IList<int>>(), list);

        // The notice about generics is logged at Information level and does not stop the
        // registration; the same list comes back below.
        Assert.True(log.Contains(global::Engine.Logging.LogLevel.Information, "暂时不支持泛型"));
        Assert.Same(list, collection.GetService(TypeKey.Of<IList<int>>()));
    }

    [Fact]
    public void Result_cache_follows_the_lifetime()
    {
        Assert.Equal(CallSiteResultCacheLocation.Root, new ResultCache(ServiceLifetime.Singleton, null).Location);
        Assert.Equal(CallSiteResultCacheLocation.Scope, new ResultCache(ServiceLifetime.Scoped, null).Location);
        Assert.Equal(CallSiteResultCacheLocation.Dispose, new ResultCache(ServiceLifetime.Transient, null).Location);
        // A lifetime outside the enum matches no case and gets None, so its result has no place in
        // a cache.
        Assert.Equal(CallSiteResultCacheLocation.None, new ResultCache((ServiceLifetime)7, null).Location);
        Assert.Equal(CallSiteResultCacheLocation.None, ResultCache.None.Location);
    }
}
