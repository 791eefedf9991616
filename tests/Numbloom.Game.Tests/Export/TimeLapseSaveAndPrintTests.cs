/*
 * Drives the time-lapse saver and the page printer directly, without a scene, against the test
 * game's recording folders. Each test stores some fills, reads them back as a record, starts an
 * export and runs two frames before looking at the result. The text passed to the callback is the
 * toast, so the list it fills shows both what was said and in which order. Failures are provoked
 * by a folder that refuses writes and by a picture number with no drawing.
 */
namespace Numbloom.Game.Tests.Export;

using Numbloom.Game.Export;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>Saving a time-lapse and printing a page: the file, the toast, and what a failure leaves.</summary>
public sealed class TimeLapseSaveAndPrintTests
{
    private static PictureRecord Record(TestGame game, string folder = "Valentine", int number = 1)
    {
        // Marks areas 0 to 2 of colour 0 as filled before the read, so the record has three fills
        // to replay.
        for (int a = 0; a < 3; a++) game.Prefs.SetInt(PrefKeys.Area(folder, number, 0, a), 1);
        var record = PictureRecord.Read(game.Host.Services.Assets, game.Prefs, folder, number, out string? error);
        // The read error becomes the assertion message, so a broken library explains itself.
        Assert.True(record != null, error);
        return record;
    }

    [Theory]
    [InlineData(TimeLapseFormat.Gif, ".gif", "GIF89a")]
    [InlineData(TimeLapseFormat.Webp, ".webp", "RIFF")]
    public void A_saved_time_lapse_is_a_new_file_named_like_saved_pictures(TimeLapseFormat format, string extension, string magic)
    {
        using var game = new TestGame();
        var saver = new TimeLapseSaver(game.Host.Services, game.Host.Background);
        var told = new List<string>();
        Assert.True(saver.Save(Record(game), format, 512, told.Add));
        // The result is looked at only after frames have run, because the callback and the final
        // state are not promised on return from Save.
        game.Driver.Frames(2);

        Assert.Equal([TimeLapseSaver.SavedText], told);
        Assert.Equal("done", saver.State);
        var (album, file, bytes) = Assert.Single(game.Pictures.Saved);
        // The name is compared to the second, which works only while the test game supplies a
        // fixed clock.
        Assert.Equal(("Numbloom", "2026-02-01_09-05-03" + extension), (album, file));
        // The leading bytes tell the formats apart whatever the extension says: a WebP file is a
        // RIFF container.
        Assert.Equal(magic, System.Text.Encoding.ASCII.GetString(bytes, 0, magic.Length));
        Assert.Equal("Numbloom/" + file, saver.File);
        // More than two frames means an animation was written, not just a start and an end
        // picture.
        Assert.True(saver.Frames > 2);
        Assert.Equal(1f, saver.Progress);
    }

    [Fact]
    public void A_folder_that_takes_nothing_gives_the_failure_toast_and_no_file()
    {
        using var game = new TestGame();
        // Set before either export starts, so both meet the same write error.
        game.Pictures.FailWith = "No space left on device";
        var saver = new TimeLapseSaver(game.Host.Services, game.Host.Background);
        var printer = new PagePrinter(game.Host.Services, game.Host.Background, () => PaperSize.A4);
        var told = new List<string>();
        saver.Save(Record(game), TimeLapseFormat.Gif, 512, told.Add);
        printer.Print(Record(game), told.Add);
        game.Driver.Frames(2);

        // The saver was started first, so its toast is expected first.
        Assert.Equal([TimeLapseSaver.FailedText, PagePrinter.FailedText], told);
        Assert.Equal("failed", saver.State);
        Assert.Null(saver.File);
        Assert.Null(printer.File);
        // A failed print must not open a folder for a page that was never written.
        Assert.Empty(game.Folders.Opened);
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("No space left on device"));
    }

    [Fact]
    public void A_printed_page_is_saved_beside_the_pictures_and_opened()
    {
        using var game = new TestGame();
        var printer = new PagePrinter(game.Host.Services, game.Host.Background, () => PaperSize.Letter);
        var told = new List<string>();
        Assert.True(printer.Print(Record(game), told.Add));
        game.Driver.Frames(2);

        Assert.Equal([PagePrinter.SavedText], told);
        var (_, file, bytes) = Assert.Single(game.Pictures.Saved);
        Assert.Equal("2026-02-01_09-05-03.pdf", file);
        Assert.Equal("%PDF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The opened path is album and file name joined, the same form the saver reports for its
        // own file.
        Assert.Equal(["Numbloom/" + file], game.Folders.Opened);
    }

    [Fact]
    public void A_picture_whose_drawing_is_missing_fails_with_the_toast()
    {
        using var game = new TestGame();
        // The copy keeps a valid layout and fills and changes only the number, so the export
        // starts normally and fails when it needs the drawing of picture 99.
        var record = Record(game) with { Number = 99 };
        var saver = new TimeLapseSaver(game.Host.Services, game.Host.Background);
        var told = new List<string>();
        saver.Save(record, TimeLapseFormat.Gif, 512, told.Add);
        game.Driver.Frames(2);
        Assert.Equal([TimeLapseSaver.FailedText], told);
        Assert.Empty(game.Pictures.Saved);
    }
}
