using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;

namespace Rowslide.Bench.Reporting;

/// <summary>What every side-by-side class reports: bytes per operation, the groups, and our ratio to the fastest peer.</summary>
public sealed class PeerConfig : ManualConfig
{
    public PeerConfig()
    {
        AddDiagnoser(MemoryDiagnoser.Default);
        AddColumn(new FastestPeerRatioColumn());
        AddColumn(BenchmarkDotNet.Columns.CategoriesColumn.Default);
        AddLogicalGroupRules(BenchmarkLogicalGroupRule.ByCategory, BenchmarkLogicalGroupRule.ByParams);
        WithOrderer(new BenchmarkDotNet.Order.DefaultOrderer(BenchmarkDotNet.Order.SummaryOrderPolicy.Declared));
    }
}
