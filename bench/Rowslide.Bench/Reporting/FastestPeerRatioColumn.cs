/*
 * Adds a summary column that shows how each "Nolo" benchmark compares with its quickest rival. For
 * such a row, GetValue collects the other benchmarks of the same group, picks the peers by method
 * name and divides the medians. The name prefixes are the only link to the benchmark classes, so
 * renaming a method can change which rows are compared.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Rowslide.Bench.Reporting;

/// <summary>
/// Our median divided by the fastest peer's median in the same category and parameters of the same run. Our
/// benchmarks are named "Nolo…"; peers measured only for reference (compile-time containers, floors) are named
/// "Reference…" or "Floor…" and are left out of "fastest peer". Below 1 means we are faster.
/// </summary>
public sealed class FastestPeerRatioColumn : IColumn
{
    public string Id => nameof(FastestPeerRatioColumn);

    public string ColumnName => "Ours/FastestPeer";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Our median over the fastest runtime peer's median in the same group of this run (lower is better; below 1 is ahead)";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        if (!IsOurs(benchmarkCase)) return "-";
        var ours = Median(summary, benchmarkCase);
        var group = summary.BenchmarksCases.Where(other => !IsOurs(other) && SameGroup(other, benchmarkCase)).ToList();
        var peers = group.Where(IsRuntimePeer).ToList();
        // With no runtime peer in the group the floor takes its place: NoloUpdate in
        // TweenBenchmarks is compared with FloorUpdate, while NoloPool is compared with
        // ExtensionsPool and ignores FloorStack.
        if (peers.Count == 0) peers = group.Where(other => other.Descriptor.WorkloadMethod.Name.StartsWith("Floor", StringComparison.Ordinal)).ToList();
        // A missing median is NaN and fails the > 0 test, so it drops out. DefaultIfEmpty then
        // keeps Min from throwing when nothing is left.
        var fastest = peers
            .Select(other => Median(summary, other))
            .Where(median => median > 0)
            .DefaultIfEmpty(double.NaN)
            .Min();
        if (double.IsNaN(ours) || double.IsNaN(fastest)) return "?";
        // Medians of 50 and 40 give "1.25x"; the invariant culture keeps the decimal point on any
        // machine.
        return (ours / fastest).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "x";
    }

    private static bool IsOurs(BenchmarkCase benchmarkCase) => benchmarkCase.Descriptor.WorkloadMethod.Name.StartsWith("Nolo", StringComparison.Ordinal);

    private static bool IsRuntimePeer(BenchmarkCase benchmarkCase)
    {
        var name = benchmarkCase.Descriptor.WorkloadMethod.Name;
        return !name.StartsWith("Nolo", StringComparison.Ordinal)
            && !name.StartsWith("Reference", StringComparison.Ordinal)
            && !name.StartsWith("Floor", StringComparison.Ordinal);
    }

    /// <summary>
    /// The job is compared as well, so results from different run configurations are not mixed.
    /// Categories must match in order, too.
    /// </summary>
    private static bool SameGroup(BenchmarkCase a, BenchmarkCase b) =>
        a.Descriptor.Categories.SequenceEqual(b.Descriptor.Categories)
        && a.Parameters.DisplayInfo == b.Parameters.DisplayInfo
        && a.Job.DisplayInfo == b.Job.DisplayInfo;

    /// <summary>
    /// NaN stands for a benchmark without a report or statistics, which GetValue turns into "?" for
    /// our own row.
    /// </summary>
    private static double Median(Summary summary, BenchmarkCase benchmarkCase) =>
        summary[benchmarkCase]?.ResultStatistics?.Median ?? double.NaN;
}
