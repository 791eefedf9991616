using System.Globalization;

namespace Numbloom.Forge.Generators;

/// <summary>
/// The picture of a day: drawn from the date alone, so every computer makes the same bytes for the
/// same day, and checked before anyone sees it. Days alternate between the families and walk
/// through the motifs, so days close together never look alike.
/// </summary>
public static class DailyDesign
{
    /// <summary>Variants tried for one day before giving up; each is a new seed of the same day.</summary>
    public const int Attempts = 6;

    public static ulong Seed(DateOnly date, int attempt = 0)
    {
        // Mixed so neighbouring dates land far apart in the generators' random streams.
        ulong z = (ulong)(date.Year * 10000 + date.Month * 100 + date.Day) * 0x9E3779B97F4A7C15UL + (ulong)attempt * 0xD1B54A32D192ED03UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (z ^ (z >> 31)) & 0x7FFF_FFFF_FFFFUL;
    }

    /// <summary>What the day draws, for the log and the snapshot ("glass heart", "mandala").</summary>
    public static string Describe(DateOnly date, int attempt = 0) =>
        IsGlass(date, attempt) ? "glass " + Motif(date, attempt) : "mandala";

    static bool IsGlass(DateOnly date, int attempt) => (date.DayNumber + attempt) % 2 == 0;

    // A step prime to the motif count: any run of as many glass days shows every motif once.
    static string Motif(DateOnly date, int attempt)
    {
        var motifs = StainedGlassGenerator.Motifs;
        int glassDay = (date.DayNumber + attempt) / 2;
        return motifs[glassDay * 7 % motifs.Length];
    }

    public static IndexedImage Draw(DateOnly date, int attempt = 0)
    {
        ulong seed = Seed(date, attempt);
        return IsGlass(date, attempt)
            ? StainedGlassGenerator.Generate(Motif(date, attempt), seed)
            : PaletteSnapper.Snap(MandalaGenerator.Generate(seed), 30);
    }

    /// <summary>The day's package: the first variant the package checks pass.</summary>
    /// <exception cref="ForgeException">No variant of the day passed (the faults of the last are named).</exception>
    public static PicturePackage Make(DateOnly date, CancellationToken cancel = default)
    {
        IReadOnlyList<string> faults = [];
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            cancel.ThrowIfCancellationRequested();
            var package = PictureBuilder.Build(Draw(date, attempt));
            faults = PackageValidator.Check(package.Mask, package.Regions, package.Small, PackageRules.Drawn).Faults;
            if (faults.Count == 0) return package;
        }
        throw new ForgeException(string.Create(CultureInfo.InvariantCulture,
            $"the picture of {date:yyyy-MM-dd} failed its checks {Attempts} times: {string.Join("; ", faults.Take(3))}"));
    }
}
