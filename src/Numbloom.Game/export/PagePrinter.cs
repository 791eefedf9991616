/*
 * Runs one print job at a time, split between the calling thread and a background job. Print fixes
 * the file name and paper size up front, the job loads the mask, draws the page through PrintPage
 * and saves it, and the completion callback updates File, logs and tells the player. Printing
 * links the two halves: it refuses a second request until the callback clears it.
 */
namespace Numbloom.Game.Export;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Timing;
using Numbloom.Game.State;

/// <summary>
/// Prints a picture as a colouring page: the PDF is made on a worker, saved into the player's
/// Pictures folder beside the saved pictures, then handed to the desktop's viewer when it has one.
/// </summary>
public sealed class PagePrinter
{
    public const string SavedText = "Page   saved   in   Pictures";
    public const string FailedText = "Could   not   save   the   page";
    public const string FontAsset = "fonts/Fredoka-SemiBold.ttf";

    private readonly HostServices services;
    private readonly BackgroundJobs background;
    private readonly Func<PaperSize> paper;

    public PagePrinter(HostServices services, BackgroundJobs background, Func<PaperSize>? paper = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(background);
        this.services = services;
        this.background = background;
        // Kept as a function and called per print; the default reads LC_ALL, LC_PAPER, then LANG,
        // so "en_US.UTF-8" gives Letter.
        this.paper = paper ?? PaperSize.FromEnvironment;
    }

    /// <summary>The last page written, or null.</summary>
    public string? File { get; private set; }
    public bool Printing { get; private set; }

    /// <summary>
    /// Returns false, without calling told, while a page is in progress; true means only that the
    /// job was queued, and the outcome comes through told.
    /// </summary>
    public bool Print(PictureRecord record, Action<string> told, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(told);
        if (Printing) return false;
        Printing = true;
        var assets = services.Assets;
        var pictures = services.Pictures;
        var log = services.Log;
        var folders = services.Folders;
        string fileName = PictureFileNames.Gallery(services.LocalClock.Now, ".pdf");
        var size = paper();
        background.Run(() =>
        {
            // A missing or non-square mask becomes an exception here, so it reaches the callback
            // as job.Error.
            var mask = record.LoadMask(assets, out string? error) ?? throw new InvalidDataException($"{record.Folder} {record.Number}: {error}");
            byte[]? font = assets.LoadBytes(FontAsset);
            // Width alone serves as the side because LoadMask rejects masks that aren't square.
            var source = new PrintSource(mask, record.Layout.Width, record.Layout, record.Current, record.IsColored, font);
            return pictures.Save(Product.Name, fileName, PrintPage.Write(source, size, $"{Product.Name} {record.Folder} {record.Number}"));
        }, job =>
        {
            Printing = false;
            // A save can also fail without throwing, so the result's Saved flag is checked too.
            if (job.Error is null && job.Result is { Saved: true } saved)
            {
                File = saved.Path;
                log.Info($"Page of {record.Folder} {record.Number} saved to {saved.Path} ({size.Name}).");
                told(SavedText);
                if (folders.CanOpenFolders) folders.OpenFile(saved.Path!);
                return;
            }
            log.Warning($"Page of {record.Folder} {record.Number} not saved: {job.Error?.Message ?? job.Result?.Error}");
            told(FailedText);
        }, owner);
        return true;
    }
}
