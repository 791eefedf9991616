using System.Globalization;
using Numbloom.Forge.Library;

namespace Numbloom.Forge.Generators;

/// <summary>
/// The picture of a day: drawn from the date alone, so every computer makes the same bytes for the
/// same day, and checked before anyone sees it. Most days are compositions of icon art (see
/// <see cref="DailyRecipes"/>); some are stained glass or a mandala.
/// </summary>
public static class DailyDesign
{
    /// <summary>Variants tried for one day before giving up; each is a new seed of the same day.</summary>
    public const int Attempts = 6;
    /// <summary>Fewer areas than the shipped pictures' floor make a thin day; the next variant is tried.</summary>
    public const int MinAreas = 60;
    /// <summary>More areas than the shipped pictures' ceiling are too fine to colour at ease.</summary>
    public const int MaxAreas = 400;

    public static ulong Seed(DateOnly date, int attempt = 0)
    {
        // Mixed so neighbouring dates land far apart in the generators' random streams.
        ulong z = (ulong)(date.Year * 10000 + date.Month * 100 + date.Day) * 0x9E3779B97F4A7C15UL + (ulong)attempt * 0xD1B54A32D192ED03UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (z ^ (z >> 31)) & 0x7FFF_FFFF_FFFFUL;
    }

    /// <summary>What a variant of the day draws, for the log and the contact sheet ("framed panda", "glass heart", "mandala").</summary>
    public static string Describe(DateOnly date, int attempt = 0) => KindOf(date, attempt) switch
    {
        "glass" => "glass " + Motif(date, attempt),
        "mandala" => "mandala",
        _ => DailyRecipes.Describe(DailyRecipes.For(date, attempt)!),
    };

    // The last two variants are the icon-free designs, so a day whose own layout keeps failing still gets a picture.
    static string KindOf(DateOnly date, int attempt) => attempt switch
    {
        Attempts - 2 => "glass",
        Attempts - 1 => "mandala",
        _ => DailyRecipes.KindOf(date),
    };

    // A step prime to the motif count: any run of as many glass days shows every motif once. A stand-in
    // takes the motif half a round away, not its neighbours'.
    static string Motif(DateOnly date, int attempt)
    {
        var motifs = StainedGlassGenerator.Motifs;
        int pass = (int)Math.Floor(DailyRecipes.DayOf(date) / (double)DailyRecipes.PassLength);
        int k = pass * 7 + (attempt == Attempts - 2 ? motifs.Length / 2 : 0);
        return motifs[(k % motifs.Length + motifs.Length) % motifs.Length];
    }

    public static IndexedImage Draw(DateOnly date, EmojiSet? icons, int attempt = 0)
    {
        ulong seed = Seed(date, attempt);
        return KindOf(date, attempt) switch
        {
            "glass" => StainedGlassGenerator.Generate(Motif(date, attempt), seed),
            "mandala" => PaletteSnapper.Snap(OffCentre(seed), 30),
            _ => PaletteSnapper.Snap(PictureFactory.Art(DailyRecipes.For(date, attempt)!, icons!), 30),
        };
    }

    /// <summary>
    /// <see cref="Make"/> on the picture pipeline's low-priority threads, for a caller that must not
    /// take time from a game's main thread (the calling thread only waits).
    /// </summary>
    public static DailyPicture MakeAtLowPriority(DateOnly date, EmojiSet? icons, CancellationToken cancel = default) =>
        Task.Factory.StartNew(() => Make(date, icons, cancel), cancel, TaskCreationOptions.None, PipelineThreads.Scheduler).GetAwaiter().GetResult();

    /// <summary>The day's picture: the first variant the package checks pass. Without
    /// <paramref name="icons"/> (the icon asset missing) only the layouts drawn without icons can pass.</summary>
    /// <exception cref="ForgeException">No variant of the day passed (the faults of the last are named).</exception>
    public static DailyPicture Make(DateOnly date, EmojiSet? icons, CancellationToken cancel = default)
    {
        IReadOnlyList<string> faults = [];
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            cancel.ThrowIfCancellationRequested();
            PicturePackage package;
            try { package = PictureBuilder.Build(Draw(date, icons, attempt)); }
            catch (ForgeException e) { faults = [Describe(date, attempt) + ": " + e.Message]; continue; }
            faults = PackageValidator.Check(package.Mask, package.Regions, package.Small, PackageRules.Drawn).Faults;
            if (faults.Count == 0 && (package.Stats.Areas < MinAreas || package.Stats.Areas > MaxAreas))
                faults = [string.Create(CultureInfo.InvariantCulture, $"{package.Stats.Areas} areas, {MinAreas}-{MaxAreas} wanted")];
            if (faults.Count == 0) return new DailyPicture(date, package, Describe(date, attempt));
        }
        throw new ForgeException(string.Create(CultureInfo.InvariantCulture,
            $"the picture of {date:yyyy-MM-dd} failed its checks {Attempts} times: {string.Join("; ", faults.Take(3))}"));
    }

    /// <summary>
    /// A mandala larger than the picture, seen through it off its centre: mandalas drawn whole look
    /// alike from a distance (rings round the middle), so where the centre falls and how large the
    /// rings are changes from day to day.
    /// </summary>
    static RgbaImage OffCentre(ulong seed)
    {
        const int side = 1024;
        var random = new SeededRandom(seed ^ 0x5DEECE66DUL);
        int size = side + 64 * random.Next(4, 13);
        var whole = MandalaGenerator.Generate(seed, size);
        int x0 = random.Next(0, size - side + 1), y0 = random.Next(0, size - side + 1);
        var view = new RgbaImage(side, side);
        for (int y = 0; y < side; y++)
            Buffer.BlockCopy(whole.Pixels, ((y0 + y) * size + x0) * 4, view.Pixels, y * side * 4, side * 4);
        return view;
    }
}

/// <summary>A day's picture and what it draws.</summary>
public sealed record DailyPicture(DateOnly Date, PicturePackage Package, string Design);
