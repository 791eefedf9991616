/*
 * Saves small textures through GallerySave, mostly into a real temporary folder, and compares the
 * callbacks, files, log and lastSaved. The clock is fixed and background work runs inline, which
 * makes names and order predictable. The Save helper starts a job, waits for it and records which
 * callback ran in events.
 */
namespace Numbloom.Game.Tests.Export;

using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Game.Export;
using Numbloom.Platform;

public sealed class GallerySaveTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test case its own path; nothing creates the folder up front.
    /// </summary>
    private readonly string pictures = Path.Combine(Path.GetTempPath(), "numbloom-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog log = new();
    private readonly FixedLocalClock clock = new(new DateTime(2026, 2, 1, 9, 5, 3));
    private readonly List<string> events = new();

    public void Dispose()
    {
        // Tests that write no picture leave no folder behind, and the resulting
        // DirectoryNotFoundException is an IOException, so it is swallowed here.
        try { Directory.Delete(pictures, true); } catch (IOException) { }
    }

    private GallerySave Saver(IPictureSaver saver) => new(saver, clock, log, new BackgroundJobs(new InlineBackgroundWork()));

    /// <summary>
    /// Needs a save that really starts: the null check on the job fails when there is no picture,
    /// so that case calls GallerySave directly.
    /// </summary>
    private bool Save(GallerySave save)
    {
        var job = save.Save(new Texture2D(4, 4), s => events.Add("saved"), t => events.Add("failed " + t));
        Assert.True(job!.Wait(TimeSpan.FromSeconds(10)));
        return job.Result!.Saved;
    }

    [Theory]
    [InlineData(2026, 2, 1, 9, 5, 3, "2026-02-01_09-05-03.png", "01-02-2026_09:05:03_screenshot.png")]
    [InlineData(2031, 12, 31, 23, 59, 59, "2031-12-31_23-59-59.png", "31-12-2031_23:59:59_screenshot.png")]
    [InlineData(2026, 3, 5, 14, 7, 9, "2026-03-05_14-07-09.png", "05-03-2026_14:07:09_screenshot.png")]
    public void File_names_come_from_the_local_time(int y, int mo, int d, int h, int mi, int s, string gallery, string capture)
    {
        // The default calendar of ar-SA is not Gregorian, so a name formatted with the current
        // culture would show another year.
        using var culture = new Numbloom.Game.Tests.State.CultureScope("ar-SA");
        var t = new DateTime(y, mo, d, h, mi, s);
        Assert.Equal(gallery, PictureFileNames.Gallery(t));
        Assert.Equal(capture, PictureFileNames.ScreenCapture(t, "screenshot.png"));
    }

    [Fact]
    public void Two_saves_in_one_second_keep_both_pictures_under_the_album()
    {
        var save = Saver(new DesktopPictureSaver(() => pictures));
        Assert.True(Save(save));
        Assert.True(Save(save));
        // The clock stands still, so both saves want the same name and the second gets _2. In
        // ordinal order '.' comes before '_', which puts the plain name first.
        Assert.Equal(new[] { "2026-02-01_09-05-03.png", "2026-02-01_09-05-03_2.png" },
            Directory.GetFiles(Path.Combine(pictures, "Numbloom")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(Path.Combine(pictures, "Numbloom", "2026-02-01_09-05-03_2.png"), save.lastSaved);
        Assert.Equal(new[] { "saved", "saved" }, events);
        Assert.Equal(2, log.Lines.Count(l => l.Message == "Permission result: Granted"));
        Assert.True(Numbloom.Engine.Imaging.Png.TryDecode(File.ReadAllBytes(save.lastSaved!), out _) is { Width: 4 });
    }

    [Fact]
    public void An_unwritable_pictures_folder_is_reported_not_celebrated()
    {
        // A file where the folder should be makes creating the album beneath it fail whatever
        // rights the user running the test has.
        File.WriteAllText(pictures, "not a folder");
        try
        {
            var save = Saver(new DesktopPictureSaver(() => pictures));
            Assert.False(Save(save));
            Assert.Equal(new[] { "failed Could   not   save   the   image" }, events);
            Assert.Null(save.lastSaved);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be written"));
        }
        finally { File.Delete(pictures); }
    }

    [Fact]
    public void There_is_nothing_to_save_without_a_finished_picture()
    {
        var saver = new RecordingPictureSaver();
        // Without a picture no job is returned and the failure callback has already run when the
        // call returns, so there is nothing to wait for.
        Assert.Null(Saver(saver).Save(null, _ => events.Add("saved"), t => events.Add(t)));
        Assert.Equal(new[] { GallerySave.FailedText }, events);
        Assert.Empty(saver.Saved);
    }
}
