namespace Numbloom.Bench;

using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

/// <summary>
/// For a series of sizes: the mean per unit of work, and that per-unit cost against the same
/// benchmark's smallest size. A series that grows no faster than its work keeps "Growth" near 1.
/// The benchmark class names its unit and how many units a size holds with a public static
/// <c>(double Units, string Unit) Work(string benchmark, int size)</c>, the size being its one
/// integer parameter.
/// </summary>
public sealed class GrowthConfig : ManualConfig
{
    public GrowthConfig()
    {
        AddColumn(new PerUnitColumn(growth: false), new PerUnitColumn(growth: true));
    }

    private sealed class PerUnitColumn(bool growth) : IColumn
    {
        public string Id => growth ? "Growth" : "PerUnit";
        public string ColumnName => growth ? "Growth" : "Per unit";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => growth ? 1 : 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => growth ? "Per-unit cost over the smallest size's" : "Mean time per unit of work";

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            if (PerUnit(summary, benchmarkCase) is not { } mine) return "-";
            if (!growth) return Time(mine.Ns) + "/" + mine.Unit;
            var smallest = summary.BenchmarksCases
                .Where(c => c.Descriptor.WorkloadMethod == benchmarkCase.Descriptor.WorkloadMethod && Size(c) is not null)
                .OrderBy(c => Size(c))
                .FirstOrDefault();
            return smallest is not null && PerUnit(summary, smallest) is { Ns: > 0 } first
                ? (mine.Ns / first.Ns).ToString("0.00", CultureInfo.InvariantCulture)
                : "-";
        }

        private static int? Size(BenchmarkCase c) =>
            c.Parameters.Items.Select(p => p.Value).OfType<int>().Cast<int?>().FirstOrDefault();

        private static (double Ns, string Unit)? PerUnit(Summary summary, BenchmarkCase c)
        {
            if (Size(c) is not int size || summary[c]?.ResultStatistics is not { } stats) return null;
            var work = c.Descriptor.Type.GetMethod("Work", BindingFlags.Public | BindingFlags.Static, [typeof(string), typeof(int)]);
            if (work?.Invoke(null, [c.Descriptor.WorkloadMethod.Name, size]) is not ValueTuple<double, string> w || w.Item1 <= 0) return null;
            return (stats.Mean / w.Item1, w.Item2);
        }

        private static string Time(double ns) => ns switch
        {
            >= 1e6 => (ns / 1e6).ToString("0.00", CultureInfo.InvariantCulture) + " ms",
            >= 1e3 => (ns / 1e3).ToString("0.00", CultureInfo.InvariantCulture) + " us",
            _ => ns.ToString("0.000", CultureInfo.InvariantCulture) + " ns",
        };
    }
}
