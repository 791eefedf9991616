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
    private BackgroundJob<string?>? making;

    private DailyPictures(GameHost host) => this.host = host;

    /// <summary>The host's daily pictures, when the game offers them (the launcher switches them on).</summary>
    public static DailyPictures? Of(GameHost host) => host.Items.Find<DailyPictures>();

    public static DailyPictures Enable(GameHost host) => host.Items.Get(() => new DailyPictures(host));

    /// <summary>Picture number of a date (1 for <see cref="FirstDay"/>); 0 outside the days the category can hold.</summary>
    public static int Number(DateOnly date) => date < FirstDay || date > LastDay ? 0 : date.DayNumber - FirstDay.DayNumber + 1;

    public static DateOnly DateOf(int number) => FirstDay.AddDays(number - 1);

    public DateOnly Today => DateOnly.FromDateTime(host.Services.LocalClock.Now);

    /// <summary>True while today's picture is being drawn.</summary>
    public bool Making => making is { IsDone: false };

    /// <summary>Why today's picture could not be made, when it could not.</summary>
    public string? Failure { get; private set; }

    /// <summary>Today's picture was made: the gallery shows it.</summary>
    public event Action? Made;

    private string Root => Mine.MyPictures.LibraryRoot(host.Services.Files.DataPath) + "/" + Folder;

    private string FileOf(string kind, int n) => Root + "/" + kind + "/" + PicturePaths.FileOf(kind, n);

    public bool IsPresent(int n) => n > 0 && host.Services.Files.FileExists(FileOf(PicturePaths.MaskFolder, n));

    /// <summary>The category: the kept days' pictures present, newest first.</summary>
    public CatalogCategory Category()
    {
        int today = Number(Today);
        var present = new List<int>();
        for (int n = today; n > 0 && n > today - KeptDays; n--)
            if (IsPresent(n)) present.Add(n);
        return new CatalogCategory(Folder, Title, Math.Max(today, present.Count > 0 ? present[0] : 0), present);
    }

    /// <summary>Starts drawing today's picture in the background unless it is there, being drawn, or failed.</summary>
    public void MakeTodayIfMissing()
    {
        var date = Today;
        int n = Number(date);
        if (n == 0 || IsPresent(n) || making is { IsDone: false } || Failure != null) return;
        var files = host.Services.Files;
        string root = Root;
        making = host.Background.Run<string?>(() =>
        {
            var made = Numbloom.Forge.Generators.DailyDesign.Make(date);
            Save(files, root, n, made.Package);
            return made.Design;
        }, job =>
        {
            if (job.Error is { } e)
            {
                Failure = Numbloom.Pictures.PrintableText.Of(e.Message);
                host.Log.Warning($"Today: the picture of {date:yyyy-MM-dd} could not be made ({Failure}).");
                return;
            }
            host.Log.Info($"Today: made the picture of {date:yyyy-MM-dd} ({job.Result}).");
            GalleryCatalog.Forget(host);
            Made?.Invoke();
        });
    }

    /// <summary>The layout and thumbnail first, the mask last: a picture counts as present only once it is whole.</summary>
    internal static void Save(IFileSystem files, string root, int n, PicturePackage package)
    {
        foreach (var kind in PicturePaths.PackageFolders)
            if (!files.DirectoryExists(root + "/" + kind)) files.CreateDirectory(root + "/" + kind);
        string Path(string kind) => root + "/" + kind + "/" + PicturePaths.FileOf(kind, n);
        files.WriteAllBytesAtomic(Path(PicturePaths.LayoutFolder), System.Text.Encoding.UTF8.GetBytes(package.Regions));
        files.WriteAllBytesAtomic(Path(PicturePaths.BlankThumbnailFolder), package.Small);
        files.WriteAllBytesAtomic(Path(PicturePaths.MaskFolder), package.Mask);
    }
}
