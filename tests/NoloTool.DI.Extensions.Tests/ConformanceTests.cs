using Microsoft.Extensions.DependencyInjection.Specification;
using Microsoft.Extensions.DependencyInjection.Specification.Fakes;
using Lifetime = Microsoft.Extensions.DependencyInjection.ServiceLifetime;

namespace NoloTool.DI.Extensions.Tests;

// The cases left out check that a request for one service gets the last registration of its type. The toolkit's
// container gives the first, as it always has: a game's modules register in a fixed order, and a later registration
// of a type (a second module, a library) must never replace what the game registered. Collections of every
// registration keep registration order, as the suite expects.
// The skipped cases hide the suite's own by name and signature, with its rows, and have no body to use them in. The
// runner lists a hidden theory once more without its rows, so each of the three shows one skipped line beyond its rows.
#pragma warning disable xUnit1024, xUnit1026

/// <summary>The abstractions' conformance suite, run on the toolkit's container through the adapter.</summary>
public sealed class ConformanceTests : DependencyInjectionSpecificationTests
{
    internal const string FirstWins = "The container gives a request for one service the first registration of its type, not the last.";

    protected override System.IServiceProvider CreateServiceProvider(Microsoft.Extensions.DependencyInjection.IServiceCollection serviceCollection) =>
        serviceCollection.BuildNoloServiceProvider();

    [Fact(Skip = FirstWins)]
    public new void LastServiceReplacesPreviousServices()
    {
    }

    [Theory(Skip = FirstWins + " The case checks that a request for one service gets the last element of the collection.")]
    [InlineData(typeof(IFakeService), typeof(FakeService), typeof(IFakeService), Lifetime.Scoped)]
    [InlineData(typeof(IFakeService), typeof(FakeService), typeof(IFakeService), Lifetime.Singleton)]
    [InlineData(typeof(IFakeOpenGenericService<>), typeof(FakeOpenGenericService<>), typeof(IFakeOpenGenericService<System.IServiceProvider>), Lifetime.Scoped)]
    [InlineData(typeof(IFakeOpenGenericService<>), typeof(FakeOpenGenericService<>), typeof(IFakeOpenGenericService<System.IServiceProvider>), Lifetime.Singleton)]
    public new void ResolvesDifferentInstancesForServiceWhenResolvingEnumerable(Type serviceType, Type implementation, Type resolve, Lifetime lifetime)
    {
    }
}

/// <summary>The keyed half of the conformance suite.</summary>
public sealed class KeyedConformanceTests : KeyedDependencyInjectionSpecificationTests
{
    protected override System.IServiceProvider CreateServiceProvider(Microsoft.Extensions.DependencyInjection.IServiceCollection collection) =>
        collection.BuildNoloServiceProvider();

    [Fact(Skip = ConformanceTests.FirstWins + " The case checks that a keyed request gets the last registration under its key.")]
    public new void CombinationalRegistration()
    {
    }

    [Theory(Skip = ConformanceTests.FirstWins + " The case checks that a keyed request gets the last registration under its key.")]
    [InlineData(true)]
    [InlineData(false)]
    public new void ResolveWithAnyKeyQuery_Constructor_Duplicates(bool anyKeyQueryBeforeSingletonQueries)
    {
    }

    [Theory(Skip = ConformanceTests.FirstWins + " The case checks that a keyed request gets the last registration under its key.")]
    [InlineData(true)]
    [InlineData(false)]
    public new void ResolveWithAnyKeyQuery_InstanceProvided_Duplicates(bool anyKeyQueryBeforeSingletonQueries)
    {
    }
}
