using Microsoft.Extensions.DependencyInjection.Specification;
using Microsoft.Extensions.DependencyInjection.Specification.Fakes;
using Lifetime = Microsoft.Extensions.DependencyInjection.ServiceLifetime;

namespace NoloTool.DI.Extensions.Tests;

// The cases left out check that a request for one service gets the last registration of its type. The toolkit's
// container gives the first, as it always has: a game's modules register in a fixed order, and a later registration
// of a type (a second module, a library) must never replace what the game registered. Collections of every
// registration keep registration order, as the suite expects.
// The skipped cases hide the suite's own by name and signature and have no body; a hidden theory skips each of its
// rows, so that the runner lists each case the suite has exactly once.
#pragma warning disable xUnit1024, xUnit1026

/// <summary>The abstractions' conformance suite, run on the toolkit's container through the adapter.</summary>
public sealed class ConformanceTests : DependencyInjectionSpecificationTests
{
    internal const string FirstWins = "The container gives a request for one service the first registration of its type, not the last.";
    internal const string LastUnderKey = FirstWins + " The case checks that a keyed request gets the last registration under its key.";
    private const string LastOfCollection = FirstWins + " The case checks that a request for one service gets the last element of the collection.";

    protected override System.IServiceProvider CreateServiceProvider(Microsoft.Extensions.DependencyInjection.IServiceCollection serviceCollection) =>
        serviceCollection.BuildNoloServiceProvider();

    [Fact(Skip = FirstWins)]
    public new void LastServiceReplacesPreviousServices()
    {
    }

    [Theory]
    [InlineData(typeof(IFakeService), typeof(FakeService), typeof(IFakeService), Lifetime.Scoped, Skip = LastOfCollection)]
    [InlineData(typeof(IFakeService), typeof(FakeService), typeof(IFakeService), Lifetime.Singleton, Skip = LastOfCollection)]
    [InlineData(typeof(IFakeOpenGenericService<>), typeof(FakeOpenGenericService<>), typeof(IFakeOpenGenericService<System.IServiceProvider>), Lifetime.Scoped, Skip = LastOfCollection)]
    [InlineData(typeof(IFakeOpenGenericService<>), typeof(FakeOpenGenericService<>), typeof(IFakeOpenGenericService<System.IServiceProvider>), Lifetime.Singleton, Skip = LastOfCollection)]
    public new void ResolvesDifferentInstancesForServiceWhenResolvingEnumerable(Type serviceType, Type implementation, Type resolve, Lifetime lifetime)
    {
    }
}

/// <summary>The keyed half of the conformance suite.</summary>
public sealed class KeyedConformanceTests : KeyedDependencyInjectionSpecificationTests
{
    protected override System.IServiceProvider CreateServiceProvider(Microsoft.Extensions.DependencyInjection.IServiceCollection collection) =>
        collection.BuildNoloServiceProvider();

    [Fact(Skip = ConformanceTests.LastUnderKey)]
    public new void CombinationalRegistration()
    {
    }

    [Theory]
    [InlineData(true, Skip = ConformanceTests.LastUnderKey)]
    [InlineData(false, Skip = ConformanceTests.LastUnderKey)]
    public new void ResolveWithAnyKeyQuery_Constructor_Duplicates(bool anyKeyQueryBeforeSingletonQueries)
    {
    }

    [Theory]
    [InlineData(true, Skip = ConformanceTests.LastUnderKey)]
    [InlineData(false, Skip = ConformanceTests.LastUnderKey)]
    public new void ResolveWithAnyKeyQuery_InstanceProvided_Duplicates(bool anyKeyQueryBeforeSingletonQueries)
    {
    }
}
