/*
 * Turns the mean time BenchmarkDotNet measured for a case into a results-table column; a suite
 * opts in through the nested config, and the table then asks for each cell's text through
 * GetValue.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Quorvel.Bench;

/// <summary>Game seconds simulated per wall-clock second by a benchmark whose operation is one 1/60 s frame.</summary>
public sealed class RealTimeMultipleColumn : IColumn
{
    /// <summary>Adds the column to a suite.</summary>
    public sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new RealTimeMultipleColumn());
    }

    public string Id => nameof(RealTimeMultipleColumn);
    public string ColumnName => "Game s / wall s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "game seconds simulated per wall-clock second: 1/60 s over the mean cost of a frame";
    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    /// <summary>
    /// The style is not read, so the number format stays the same whatever the summary style asks
    /// for.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // Null when the case has no report or no statistics, as after a failed run.
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        // The mean is in nanoseconds, hence 1e-9: 100,000 ns per frame gives 0.016667 / 0.0001,
        // shown as 167x. A null, zero or NaN mean fails the pattern, which also avoids dividing by
        // zero.
        return mean is > 0 ? $"{1.0 / 60 / (mean.Value * 1e-9):0}x" : "?";
    }
}
