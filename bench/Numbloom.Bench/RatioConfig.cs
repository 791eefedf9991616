namespace Numbloom.Bench;

using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;

/// <summary>Shows ratios as "N x faster": the goals are stated that way, and 0.002 hides them.</summary>
public class RatioConfig : ManualConfig
{
    public RatioConfig()
    {
        SummaryStyle = SummaryStyle.Default.WithRatioStyle(RatioStyle.Trend);
    }
}
