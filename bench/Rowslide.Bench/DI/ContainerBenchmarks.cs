/*
 * Measures how long five ways of building the same small object graphs take to answer a request,
 * in three categories: Singleton, Transient and Graph. Setup fills the fields with one container
 * per library, registers the same services with matching lifetimes in each, and sends a first
 * request through the container benchmarks. Each benchmark then makes one request against those
 * fields and returns the object, so BenchmarkDotNet consumes the result and the JIT cannot drop
 * the work. PeerConfig groups the results by category, so only answers to the same request stand
 * side by side.
 */
using BenchmarkDotNet.Attributes;
using Grace.DependencyInjection;
using LightInject;
using Microsoft.Extensions.DependencyInjection;
using NoloTool;
using NoloTool.DI;
using Rowslide.Bench.Reporting;
using LightContainer = LightInject.ServiceContainer;
using MsServiceProvider = System.IServiceProvider;

using Rowslide_Bench_Composed;

namespace Rowslide.Bench.DI;

/// <summary>
/// Resolving a cached singleton, a transient with one dependency and a transient graph three deep: the toolkit's
/// container (through <see cref="App.Container"/>, as a game asks it) beside the runtime containers a game developer
/// would pick instead, and a compile-time composition for reference.
/// </summary>
[Config(typeof(PeerConfig))]
public class ContainerBenchmarks
{
    private MsServiceProvider _microsoft = null!;
    private DependencyInjectionContainer _grace = null!;
    private LightContainer _light = null!;
    private PureComposition _pure = null!;
    /// <summary>
    /// Kept in a field because the benchmarks that go through App.Container depend on this world
    /// staying current after Setup returns.
    /// </summary>
    private Engine.World _world = null!;
    private Collection _held = null!;

    /// <summary>
    /// Runs outside the measured time, before the iterations of each benchmark, so building and
    /// filling the containers does not count.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        // The game asks the container of the world its thread runs.
        _world = new Engine.World();
        _world.MakeCurrent();
        App.ResetContainer();
        new AssemblyRowslide_BenchDiInject().Registered(App.Container);
        // Taken after the registrations, so the held benchmarks ask the same filled container as
        // those that go through App.Container.
        _held = App.Container;

        var services = new ServiceCollection();
        // The clock has to be a singleton in every container: a transient one would add an
        // allocation to each IMove request, two objects instead of one, and the bytes per
        // operation would no longer compare.
        services.AddSingleton<IClock, Clock>();
        services.AddSingleton<IScoreBoard, ScoreBoard>();
        services.AddTransient<IMove, Move>();
        services.AddTransient<Leaf>();
        services.AddTransient<Middle>();
        services.AddTransient<Top>();
        _microsoft = services.BuildServiceProvider();

        _grace = new DependencyInjectionContainer();
        _grace.Configure(c =>
        {
            c.Export<Clock>().As<IClock>().Lifestyle.Singleton();
            c.Export<ScoreBoard>().As<IScoreBoard>().Lifestyle.Singleton();
            // Without a lifestyle Grace builds a new instance per request, which matches
            // AddTransient above.
            c.Export<Move>().As<IMove>();
            c.Export<Leaf>();
            c.Export<Middle>();
            c.Export<Top>();
        });

        _light = new LightContainer();
        _light.Register<IClock, Clock>(new PerContainerLifetime());
        _light.Register<IScoreBoard, ScoreBoard>(new PerContainerLifetime());
        // Registered without a lifetime, a LightInject service is transient; only the two
        // singletons above need a PerContainerLifetime.
        _light.Register<IMove, Move>();
        _light.Register<Leaf>();
        _light.Register<Middle>();
        _light.Register<Top>();

        // Needs no registrations here: the bindings are declared in PureComposition.Setup and
        // turned into code at compile time.
        _pure = new PureComposition();

        // Every container has seen each request once, so what follows is the steady state.
        NoloSingleton();
        NoloTransient();
        NoloGraph();
        NoloHeldSingleton();
        NoloHeldTransient();
        NoloHeldGraph();
        MicrosoftSingleton();
        MicrosoftTransient();
        MicrosoftGraph();
        GraceSingleton();
        GraceTransient();
        GraceGraph();
        LightInjectSingleton();
        LightInjectTransient();
        LightInjectGraph();
    }

    [Benchmark, BenchmarkCategory("Singleton")]
    public object? NoloSingleton() => App.Container.GetService<IScoreBoard>();

    /// <summary>The same request of the container held in a field, as the peers are asked: what finding the world's container costs.</summary>
    [Benchmark, BenchmarkCategory("Singleton")]
    public object? NoloHeldSingleton() => _held.GetService<IScoreBoard>();

    /// <summary>
    /// Asks by Type, through the provider's own interface method, so no generic extension method
    /// adds to the measured call.
    /// </summary>
    [Benchmark, BenchmarkCategory("Singleton")]
    public object? MicrosoftSingleton() => _microsoft.GetService(typeof(IScoreBoard));

    [Benchmark, BenchmarkCategory("Singleton")]
    public object? GraceSingleton() => _grace.Locate(typeof(IScoreBoard));

    [Benchmark, BenchmarkCategory("Singleton")]
    public object? LightInjectSingleton() => _light.GetInstance(typeof(IScoreBoard));

    [Benchmark, BenchmarkCategory("Singleton")]
    public object? ReferencePureDiSingleton() => _pure.ScoreBoard;

    [Benchmark, BenchmarkCategory("Transient")]
    public object? NoloTransient() => App.Container.GetService<IMove>();

    [Benchmark, BenchmarkCategory("Transient")]
    public object? NoloHeldTransient() => _held.GetService<IMove>();

    [Benchmark, BenchmarkCategory("Transient")]
    public object? MicrosoftTransient() => _microsoft.GetService(typeof(IMove));

    [Benchmark, BenchmarkCategory("Transient")]
    public object? GraceTransient() => _grace.Locate(typeof(IMove));

    [Benchmark, BenchmarkCategory("Transient")]
    public object? LightInjectTransient() => _light.GetInstance(typeof(IMove));

    /// <summary>
    /// Reading the root composes a new Move each time, since its binding names no lifetime; only
    /// the clock is reused.
    /// </summary>
    [Benchmark, BenchmarkCategory("Transient")]
    public object? ReferencePureDiTransient() => _pure.Move;

    /// <summary>
    /// One request creates three objects, a Leaf, a Middle and a Top, around the shared clock.
    /// </summary>
    [Benchmark, BenchmarkCategory("Graph")]
    public object? NoloGraph() => App.Container.GetService<Top>();

    [Benchmark, BenchmarkCategory("Graph")]
    public object? NoloHeldGraph() => _held.GetService<Top>();

    [Benchmark, BenchmarkCategory("Graph")]
    public object? MicrosoftGraph() => _microsoft.GetService(typeof(Top));

    [Benchmark, BenchmarkCategory("Graph")]
    public object? GraceGraph() => _grace.Locate(typeof(Top));

    [Benchmark, BenchmarkCategory("Graph")]
    public object? LightInjectGraph() => _light.GetInstance(typeof(Top));

    [Benchmark, BenchmarkCategory("Graph")]
    public object? ReferencePureDiGraph() => _pure.Top;
}
