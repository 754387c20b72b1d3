using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.DependencyInjection;
using NoloTool.DI;
using MsServiceProvider = System.IServiceProvider;

namespace Rowslide.Bench.DI;

/// <summary>Resolving a cached singleton and a transient: the toolkit's container against Microsoft.Extensions.DependencyInjection.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class ContainerBenchmarks
{
    private Collection _ours = null!;
    private MsServiceProvider _theirs = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ours = new Collection();
        new AssemblyRowslide_BenchDiInject().Registered(_ours);
        _ = _ours.GetService<IScoreBoard>();
        _ = _ours.GetService<IMove>();

        var services = new ServiceCollection();
        services.AddSingleton<IClock, Clock>();
        services.AddSingleton<IScoreBoard, ScoreBoard>();
        services.AddTransient<IMove, Move>();
        _theirs = services.BuildServiceProvider();
        _ = _theirs.GetService(typeof(IScoreBoard));
        _ = _theirs.GetService(typeof(IMove));
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Singleton")]
    public object? PeerSingleton() => _theirs.GetService(typeof(IScoreBoard));

    [Benchmark]
    [BenchmarkCategory("Singleton")]
    public object? OurSingleton() => _ours.GetService<IScoreBoard>();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Transient")]
    public object? PeerTransient() => _theirs.GetService(typeof(IMove));

    [Benchmark]
    [BenchmarkCategory("Transient")]
    public object? OurTransient() => _ours.GetService<IMove>();
}
