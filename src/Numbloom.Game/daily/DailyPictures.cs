namespace Numbloom.Game.Daily;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Timing;
using Numbloom.Game.Gallery;
using Numbloom.Pictures;
using Numbloom.Pictures.Pipeline.Packaging;

/// <summary>
/// The picture of the day, category "Today": drawn on this computer from the local date, kept in
/// the data folder beside the player's own pictures (pictures/Today/, the same package layout) with
/// its progress, and listed for <see cref="KeptDays"/> days. A day's picture number is its day
/// counted from <see cref="FirstDay"/>, so its progress keys never move to another day.
/// </summary>
public sealed class DailyPictures
{
    public const string Folder = "Today";
    public const string Title = "Today";
    public const int KeptDays = 30;
    public static readonly DateOnly FirstDay = new(2026, 1, 1);
    public static readonly DateOnly LastDay = FirstDay.AddDays(PictureCatalog.MaxPictures - 1);

    private readonly GameHost host;
    private readonly Lazy<IconsRead> icons;
    private readonly Dictionary<int, string> failures = new();
    private BackgroundJob<string>? making;

    private DailyPictures(GameHost host)
    {
        this.host = host;
        var assets = host.Services.Assets;
        // Read on the first day's worker, once: the game only pays for the icons when it draws a day.
        icons = new Lazy<IconsRead>(() => IconsRead.From(assets), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The host's daily pictures, when the game offers them (the launcher switches them on).</summary>
    public static DailyPictures? Of(GameHost host) => host.Items.Find<DailyPictures>();

    public static DailyPictures Enable(GameHost host) => host.Items.Get(() => new DailyPictures(host));

    /// <summary>Picture number of a date (1 for <see cref="FirstDay"/>); 0 outside the days the category can hold.</summary>
    public static int Number(DateOnly date) => date < FirstDay || date > LastDay ? 0 : date.DayNumber - FirstDay.DayNumber + 1;

    public static DateOnly DateOf(int number) => FirstDay.AddDays(number - 1);

    public DateOnly Today => DateOnly.FromDateTime(host.Services.LocalClock.Now);

    /// <summary>True while a day's picture is being drawn (one at a time).</summary>
    public bool Making => making is { IsDone: false };

    /// <summary>The day being drawn, 0 when none is.</summary>
    public int MakingDay { get; private set; }

    /// <summary>Why today's picture could not be made, when it could not.</summary>
    public string? Failure => FailureOf(Number(Today));

    /// <summary>Why day <paramref name="n"/>'s picture could not be made in this run, when it could not.</summary>
    public string? FailureOf(int n) => failures.GetValueOrDefault(n);

    /// <summary>Tests draw days with this instead (it writes day n's package, returns what it drew).</summary>
    internal Func<int, string>? drawInstead;

    /// <summary>A day's picture was made (its number): the gallery shows it.</summary>
    public event Action<int>? Made;

    private string Root => Mine.MyPictures.LibraryRoot(host.Services.Files.DataPath) + "/" + Folder;

    private string FileOf(string kind, int n) => Root + "/" + kind + "/" + PicturePaths.FileOf(kind, n);

    public bool IsPresent(int n) => n > 0 && host.Services.Files.FileExists(FileOf(PicturePaths.MaskFolder, n));

    /// <summary>The kept days, newest first: today and the <see cref="KeptDays"/> - 1 before it (none before <see cref="FirstDay"/>).</summary>
    public IEnumerable<int> KeptNumbers()
    {
        int today = Number(Today);
        for (int n = today; n > 0 && n > today - KeptDays; n--) yield return n;
    }

    /// <summary>The category: the kept days' pictures present, newest first.</summary>
    public CatalogCategory Category()
    {
        int today = Number(Today);
        var present = KeptNumbers().Where(IsPresent).ToList();
        return new CatalogCategory(Folder, Title, Math.Max(today, present.Count > 0 ? present[0] : 0), present);
    }

    /// <summary>Starts drawing today's picture in the background unless it is there, being drawn, or failed.</summary>
    public void MakeTodayIfMissing() => Make(Number(Today));

    /// <summary>
    /// Starts drawing kept day <paramref name="n"/> in the background; false when it is there, not a
    /// kept day, failed in this run, or another day is being drawn (days are drawn one at a time, so
    /// a player scrolling past a month of missed days never has more than one worker busy).
    /// </summary>
    public bool Make(int n)
    {
        int today = Number(Today);
        if (n <= 0 || n > today || n <= today - KeptDays || Making || failures.ContainsKey(n) || IsPresent(n)) return false;
        var date = DateOf(n);
        var files = host.Services.Files;
        string root = Root;
        var read = icons;
        var instead = drawInstead;
        MakingDay = n;
        making = host.Background.Run(() =>
        {
            if (instead != null) return instead(n);
            // The folders first: a data folder that cannot take the picture fails at once, not after the drawing.
            MakeFolders(files, root);
            var made = Numbloom.Forge.Generators.DailyDesign.MakeAtLowPriority(date, read.Value.Icons);
            Save(files, root, n, made.Package);
            return made.Design;
        }, job =>
        {
            MakingDay = 0;
            if (read.IsValueCreated && read.Value.TakeWarning() is { } warning) host.Log.Warning(warning);
            if (job.Error is { } e)
            {
                string reason = Numbloom.Pictures.PrintableText.Of(e.Message);
                failures[n] = reason;
                host.Log.Warning($"Today: the picture of {date:yyyy-MM-dd} could not be made ({reason}).");
                Made?.Invoke(n);
                return;
            }
            host.Log.Info($"Today: made the picture of {date:yyyy-MM-dd} ({job.Result}).");
            GalleryCatalog.Forget(host);
            Made?.Invoke(n);
        });
        return true;
    }

    /// <summary>The icon asset, read once; without it the days are drawn from the layouts that need no icons.</summary>
    private sealed class IconsRead
    {
        public Numbloom.Forge.Generators.EmojiSet? Icons { get; private init; }
        private string? warning;

        public static IconsRead From(IAssetLoader assets)
        {
            const string path = Numbloom.Forge.Generators.DailyIcons.AssetPath;
            try
            {
                return assets.LoadBytes(path) is { } bytes
                    ? new IconsRead { Icons = Numbloom.Forge.Generators.DailyIcons.Load(bytes) }
                    : new IconsRead { warning = $"Today: {path} is missing; the pictures of the day are drawn without icons." };
            }
            catch (Numbloom.Pictures.Pipeline.ForgeException e)
            {
                return new IconsRead { warning = $"Today: {Numbloom.Pictures.PrintableText.Of(e.Message)}; the pictures of the day are drawn without icons." };
            }
        }

        /// <summary>The warning, once: the first day drawn logs it.</summary>
        public string? TakeWarning() => Interlocked.Exchange(ref warning, null);
    }

    private static void MakeFolders(IFileSystem files, string root)
    {
        foreach (var kind in PicturePaths.PackageFolders)
            if (!files.DirectoryExists(root + "/" + kind)) files.CreateDirectory(root + "/" + kind);
    }

    /// <summary>The layout and thumbnail first, the mask last: a picture counts as present only once it is whole.</summary>
    internal static void Save(IFileSystem files, string root, int n, PicturePackage package)
    {
        MakeFolders(files, root);
        string Path(string kind) => root + "/" + kind + "/" + PicturePaths.FileOf(kind, n);
        files.WriteAllBytesAtomic(Path(PicturePaths.LayoutFolder), System.Text.Encoding.UTF8.GetBytes(package.Regions));
        files.WriteAllBytesAtomic(Path(PicturePaths.BlankThumbnailFolder), package.Small);
        files.WriteAllBytesAtomic(Path(PicturePaths.MaskFolder), package.Mask);
    }
}
