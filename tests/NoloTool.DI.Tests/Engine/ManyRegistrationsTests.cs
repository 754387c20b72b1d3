/*
 * Checks what happens when one service type has several registrations, or one registration serves
 * several types. Collections list the registrations in order, while a request for one service
 * takes the first. Open generics are closed on request, and keyed services are found by type and
 * key together. Most tests start from the module's registrations and add one or two of their own,
 * so the expected results depend on both and on which was added first.
 */
using NoloTool.DI.Tests.Fixtures;

namespace NoloTool.DI.Tests.Engine;

/// <summary>Every registration of a type at once, open generic registrations, keyed services and the engine's own parts as services.</summary>
public class ManyRegistrationsTests
{
    /// <summary>
    /// A request for IEnumerable gives an array, which is why the tests cast the result to
    /// ICounter[].
    /// </summary>
    private static readonly TypeKey Counters = TypeKey.Of<IEnumerable<ICounter>>();

    [Theory]
    [InlineData(ServiceLifetime.Singleton)]
    [InlineData(ServiceLifetime.Scoped)]
    [InlineData(ServiceLifetime.Transient)]
    public void A_collection_holds_every_registration_in_order_and_one_request_keeps_the_first(ServiceLifetime lifetime)
    {
        using var collection = new Collection();
        var ready = new Counter();
        collection.Add(TypeKey.Of<ICounter>(), TypeKey.Of<Counter>(), lifetime);
        // A ready instance sits between two registrations by type. Finding it at index 1 proves
        // the order, and the lifetime under test applies just to its neighbours.
        collection.AddSingleton(TypeKey.Of<ICounter>(), (object)ready);
        collection.Add(TypeKey.Of<ICounter>(), TypeKey.Of<Counter>(), lifetime);
        var scope = collection.Engine.CreateOrGetScope("level");

        // Root and scope must both follow the rules. For Scoped the instances may differ between
        // the two, so each provider is compared with itself.
        foreach (var provider in new IServiceProvider[] { collection, scope })
        {
            var all = (ICounter[])provider.GetService(Counters)!;
            Assert.Equal(3, all.Length);
            Assert.Same(ready, all[1]);
            Assert.NotSame(all[0], all[2]);
            // The first registration is what a request for one gets, the same instance where its lifetime shares one.
            Assert.Equal(lifetime != ServiceLifetime.Transient, ReferenceEquals(all[0], provider.Get<ICounter>()));
            Assert.IsType<Counter>(provider.Get<ICounter>());
        }
        // A collection of a type nobody registered is an empty array, whereas a request for a
        // single one throws.
        Assert.Empty((OtherCounter[])collection.GetService(TypeKey.Of<IEnumerable<OtherCounter>>())!);
    }

    [Fact]
    public void An_open_generic_registration_is_closed_per_type_its_constraints_checked_a_closed_one_winning()
    {
        using var collection = Containers.WithModule();
        var tally = new TallyRepo();
        collection.AddSingleton(TypeKey.Of<IRepo<Tally>>(), (object)tally);

        var hudRepo = collection.Get<IRepo<Hud>>();
        Assert.IsType<Repo<Hud>>(hudRepo);
        // The closed form is kept after the first request: IRepo<Hud> gives the same object again,
        // and IRepo<Counter> gets one of its own.
        Assert.Same(hudRepo, collection.Get<IRepo<Hud>>());
        Assert.NotSame(hudRepo, collection.Get<IRepo<Counter>>());
        // The closed repository takes its dependencies from this container, so its counter is the
        // shared singleton.
        Assert.Same(collection.Get<ICounter>(), hudRepo.Counter);
        // The closed registration wins over the open one although it was added later, an exception
        // to the rule that the first registration serves a single request.
        Assert.Same(tally, collection.Get<IRepo<Tally>>());
        // Repo<T> takes classes only: nothing serves IRepo<int>.
        Assert.Throws<ServiceContainerException>(() => collection.GetService(TypeKey.Of<IRepo<int>>()));
        // The collection holds both, in registration order: the module's open registration came first.
        var repos = (IRepo<Tally>[])collection.GetService(TypeKey.Of<IEnumerable<IRepo<Tally>>>())!;
        Assert.Equal(2, repos.Length);
        Assert.IsType<Repo<Tally>>(repos[0]);
        Assert.Same(tally, repos[1]);
    }

    [Fact]
    public void Keyed_services_reach_parameters_fields_and_the_key_itself_and_stay_out_of_requests_by_type()
    {
        using var collection = Containers.WithModule();

        var hud = collection.Get<Hud>();

        Assert.Equal("left", hud.Left.Side);
        Assert.Equal("right", hud.Right!.Side);
        // Slot is registered under key 7 and receives that key as a value, so the number shows
        // that the key itself was injected.
        Assert.Equal(7, hud.Slot.Key);
        // "left" gives one shared instance and "right" a new one per request: each key has its own
        // registration with its own lifetime.
        Assert.Same(collection.GetKeyedService(TypeKey.Of<IPanel>(), "left"), hud.Left);
        Assert.NotSame(collection.GetKeyedService(TypeKey.Of<IPanel>(), "right"), collection.GetKeyedService(TypeKey.Of<IPanel>(), "right"));
        Assert.Equal([collection.Get<ICounter>()], hud.Counters);
        // IPanel is registered under keys alone, so a request by type does not see it, and an
        // unknown key fails instead of falling back to another.
        Assert.Throws<ServiceContainerException>(() => collection.GetService(TypeKey.Of<IPanel>()));
        Assert.Throws<ServiceContainerException>(() => collection.GetKeyedService(TypeKey.Of<IPanel>(), "middle"));
        // With ServiceKeys.Any, a collection request gathers the panels of all keys, here in the
        // order "left", "right".
        var panels = (IPanel[])collection.GetKeyedService(TypeKey.Of<IEnumerable<IPanel>>(), ServiceKeys.Any)!;
        Assert.Equal(["left", "right"], panels.Select(static p => p.Side));
    }

    [Fact]
    public void A_registration_under_any_key_serves_each_key_with_its_own_singleton_and_is_told_the_key()
    {
        using var collection = Containers.WithModule();
        collection.AddKeyed(TypeKey.Of<Slot>(), ServiceKeys.Any, TypeKey.Of<Slot>(), ServiceLifetime.Singleton);

        // No registration names key 3, so the one under Any serves it. The singleton is kept per
        // key, which is why 3 returns the same slot again and 7 another.
        var three = (Slot)collection.GetKeyedService(TypeKey.Of<Slot>(), 3)!;

        Assert.Equal(3, three.Key);
        Assert.Same(three, collection.GetKeyedService(TypeKey.Of<Slot>(), 3));
        Assert.Equal(7, ((Slot)collection.GetKeyedService(TypeKey.Of<Slot>(), 7)!).Key);
        // A key the parameter cannot take is refused, naming both.
        Assert.Contains("takes its service key as a System.Int32", Assert.Throws<ServiceContainerException>(() => collection.GetKeyedService(TypeKey.Of<Slot>(), "three")).Message);
        // Any stands for all keys when registering or collecting. As the key of a single request
        // it names no particular service and is refused.
        Assert.Throws<ServiceContainerException>(() => collection.GetKeyedService(TypeKey.Of<Slot>(), ServiceKeys.Any));
    }

    [Fact]
    public void The_provider_the_scopes_and_the_service_query_are_services()
    {
        using var collection = Containers.WithModule();
        var scope = collection.Engine.CreateOrGetScope("level");

        // The provider service is the scope that was asked, not the root, so code resolved inside
        // a scope keeps working in that scope.
        Assert.Same(scope, scope.Get<IServiceProvider>());
        Assert.Same(collection.Engine.ScopeFactory, scope.Get<IServiceScopeFactory>());
        var made = scope.Get<IServiceScope>();
        Assert.NotSame(scope, made);
        // Unlike the provider, each request for IServiceScope creates a new scope.
        Assert.NotSame(made, scope.Get<IServiceScope>());
        var query = collection.Get<IServiceProviderIsService>();
        Assert.True(query.IsService(TypeKey.Of<ICounter>()));
        Assert.True(query.IsService(TypeKey.Of<IEnumerable<DepA>>()));
        Assert.True(query.IsService(TypeKey.Of<IRepo<Hud>>()));
        // An open definition cannot be requested as it stands, so the query says no, while the
        // closed IRepo<Hud> above counts as a service.
        Assert.False(query.IsService(TypeKey.Of(typeof(IRepo<>))));
        // The query keeps the two kinds of lookup apart: IPanel is unknown by type and known under
        // "left".
        Assert.False(query.IsService(TypeKey.Of<IPanel>()));
        Assert.True(query.IsKeyedService(TypeKey.Of<IPanel>(), "left"));
        Assert.False(query.IsKeyedService(TypeKey.Of<IPanel>(), "middle"));
    }
}
