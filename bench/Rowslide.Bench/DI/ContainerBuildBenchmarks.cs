/*
 * Measures the cost of building a container from nothing and resolving one service, where
 * ContainerBenchmarks measures the steady state after that. Each benchmark method creates its
 * container, registers Part01 as a singleton and Part02 to Part20 as transients, then requests
 * Part20. The container is a local, so no registration or cached instance passes from one call to
 * the next. Setup runs once beforehand and does only the toolkit's process-wide preparation, which
 * therefore stays out of the measured time. The four lists must stay equal in content and
 * lifetimes for the rows to be comparable.
 */
using BenchmarkDotNet.Attributes;
using Grace.DependencyInjection;
using Microsoft.Extensions.DependencyInjection;
using NoloTool.DI;
using Rowslide.Bench.Reporting;
using LightContainer = LightInject.ServiceContainer;

namespace Rowslide.Bench.DI;

/// <summary>
/// A new container with twenty registrations and its first resolution (a service that takes another), as a game pays
/// at start-up. Our construction functions and constructor lists are registered once per process by the module, as
/// the peers' reflection caches warm once per process.
/// </summary>
[Config(typeof(PeerConfig))]
public class ContainerBuildBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        // The toolkit's build writes a debug line per class; a player's terminal takes warnings and errors only.
        Engine.Logging.EngineLog.Terminal.MinimumLevel = Engine.Logging.LogLevel.Warning;
        // Calls three of the module's steps directly instead of Registered, which
        // ContainerBenchmarks uses to fill App.Container. Here the benchmark itself adds the
        // registrations, so that their cost is counted.
        var module = new AssemblyRowslide_BenchDiInject();
        module.ServiceTypeInformation();
        module.ServiceConstructor();
        module.FieldMethodPropertyInject();
    }

    [Benchmark, BenchmarkCategory("Build")]
    public object? NoloBuild()
    {
        // Built inside the measured method, since creating the container is part of what is timed.
        var container = new Collection();
        // Both keys name the same type because each part is registered as itself, with no
        // interface in front. This is the only singleton of the twenty.
        container.AddSingleton(TypeKey.Of<Part01>(), TypeKey.Of<Part01>());
        container.AddTransient(TypeKey.Of<Part02>(), TypeKey.Of<Part02>());
        container.AddTransient(TypeKey.Of<Part03>(), TypeKey.Of<Part03>());
        container.AddTransient(TypeKey.Of<Part04>(), TypeKey.Of<Part04>());
        container.AddTransient(TypeKey.Of<Part05>(), TypeKey.Of<Part05>());
        container.AddTransient(TypeKey.Of<Part06>(), TypeKey.Of<Part06>());
        container.AddTransient(TypeKey.Of<Part07>(), TypeKey.Of<Part07>());
        container.AddTransient(TypeKey.Of<Part08>(), TypeKey.Of<Part08>());
        container.AddTransient(TypeKey.Of<Part09>(), TypeKey.Of<Part09>());
        container.AddTransient(TypeKey.Of<Part10>(), TypeKey.Of<Part10>());
        container.AddTransient(TypeKey.Of<Part11>(), TypeKey.Of<Part11>());
        container.AddTransient(TypeKey.Of<Part12>(), TypeKey.Of<Part12>());
        container.AddTransient(TypeKey.Of<Part13>(), TypeKey.Of<Part13>());
        container.AddTransient(TypeKey.Of<Part14>(), TypeKey.Of<Part14>());
        container.AddTransient(TypeKey.Of<Part15>(), TypeKey.Of<Part15>());
        container.AddTransient(TypeKey.Of<Part16>(), TypeKey.Of<Part16>());
        container.AddTransient(TypeKey.Of<Part17>(), TypeKey.Of<Part17>());
        container.AddTransient(TypeKey.Of<Part18>(), TypeKey.Of<Part18>());
        container.AddTransient(TypeKey.Of<Part19>(), TypeKey.Of<Part19>());
        container.AddTransient(TypeKey.Of<Part20>(), TypeKey.Of<Part20>());
        // The first resolution: Part20 is transient and its constructor takes Part01, so both have
        // to be created. Returning the object keeps the work observable.
        return container.GetService<Part20>();
    }

    [Benchmark, BenchmarkCategory("Build")]
    public object? MicrosoftBuild()
    {
        var services = new ServiceCollection();
        services.AddSingleton<Part01>();
        services.AddTransient<Part02>();
        services.AddTransient<Part03>();
        services.AddTransient<Part04>();
        services.AddTransient<Part05>();
        services.AddTransient<Part06>();
        services.AddTransient<Part07>();
        services.AddTransient<Part08>();
        services.AddTransient<Part09>();
        services.AddTransient<Part10>();
        services.AddTransient<Part11>();
        services.AddTransient<Part12>();
        services.AddTransient<Part13>();
        services.AddTransient<Part14>();
        services.AddTransient<Part15>();
        services.AddTransient<Part16>();
        services.AddTransient<Part17>();
        services.AddTransient<Part18>();
        services.AddTransient<Part19>();
        services.AddTransient<Part20>();
        // A provider is built and asked just once, so this covers its first look-up and none of
        // the gains from repeated requests.
        return services.BuildServiceProvider().GetService(typeof(Part20));
    }

    [Benchmark, BenchmarkCategory("Build")]
    public object? GraceBuild()
    {
        var container = new DependencyInjectionContainer();
        container.Configure(c =>
        {
            // The lifestyle has to be stated here, as Grace would otherwise make a new Part01 for
            // each consumer. The exports below rely on that default to be transient.
            c.Export<Part01>().Lifestyle.Singleton();
            c.Export<Part02>();
            c.Export<Part03>();
            c.Export<Part04>();
            c.Export<Part05>();
            c.Export<Part06>();
            c.Export<Part07>();
            c.Export<Part08>();
            c.Export<Part09>();
            c.Export<Part10>();
            c.Export<Part11>();
            c.Export<Part12>();
            c.Export<Part13>();
            c.Export<Part14>();
            c.Export<Part15>();
            c.Export<Part16>();
            c.Export<Part17>();
            c.Export<Part18>();
            c.Export<Part19>();
            c.Export<Part20>();
        });
        // Throws if Part20 cannot be located, whereas the Microsoft provider returns null for an
        // unregistered type.
        return container.Locate(typeof(Part20));
    }

    [Benchmark, BenchmarkCategory("Build")]
    public object? LightInjectBuild()
    {
        var container = new LightContainer();
        // The lifetime object holds the single instance, so it is created anew with each
        // container; sharing one across calls would carry Part01 over from an earlier build.
        container.Register<Part01>(new LightInject.PerContainerLifetime());
        // From here on no lifetime is passed, which makes the registrations transient.
        container.Register<Part02>();
        container.Register<Part03>();
        container.Register<Part04>();
        container.Register<Part05>();
        container.Register<Part06>();
        container.Register<Part07>();
        container.Register<Part08>();
        container.Register<Part09>();
        container.Register<Part10>();
        container.Register<Part11>();
        container.Register<Part12>();
        container.Register<Part13>();
        container.Register<Part14>();
        container.Register<Part15>();
        container.Register<Part16>();
        container.Register<Part17>();
        container.Register<Part18>();
        container.Register<Part19>();
        container.Register<Part20>();
        // LightInject generates the code for a service when it is first requested, so that cost
        // falls inside this measurement.
        return container.GetInstance(typeof(Part20));
    }
}
