/*
 * Exercises the desktop services one by one: saving pictures, finding their folder, logging, the
 * clipboard, opening folders and running background work. External tools are replaced by shell
 * scripts that write down their arguments or input, and the services find them through an
 * environment lookup supplied by the test. Pictures are plain byte arrays that are compared and
 * never decoded. The last test uses two events to hold a worker still while the game runs frames,
 * so the order of its steps matters.
 */
namespace Numbloom.Platform.Tests;

using Numbloom.Engine;
using Numbloom.Engine.Platform;

[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PlatformServiceTests : IDisposable
{
    /// <summary>
    /// Only the start of the PNG signature with a few bytes behind it, as no test here decodes it.
    /// </summary>
    private static readonly byte[] Png = { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 };
    private readonly TempFolder dir = new();
    private readonly RecordingLog log = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Saves_in_one_second_get_numbered_names_and_nothing_is_overwritten()
    {
        var saver = new DesktopPictureSaver(() => dir.Path);
        // ToList runs the three saves once and in order; left lazy, each later pass over the paths
        // would save three more files.
        var paths = Enumerable.Range(0, 3).Select(i => saver.Save("Numbloom", "2026-02-01_09-05-03.png", Png.Append((byte)i).ToArray())).ToList();

        Assert.All(paths, p => Assert.True(p.Saved, p.Error));
        Assert.Equal(new[] { "2026-02-01_09-05-03.png", "2026-02-01_09-05-03_2.png", "2026-02-01_09-05-03_3.png" },
            paths.Select(p => Path.GetFileName(p.Path!)));
        // The last byte of each file is the number of its save, so this shows that every name kept
        // its own content.
        for (int i = 0; i < 3; i++) Assert.Equal(i, File.ReadAllBytes(paths[i].Path!)[^1]);
        Assert.Equal(3, Directory.GetFiles(Path.Combine(dir.Path, "Numbloom")).Length); // no temporary file left
    }

    [Fact]
    public void Saves_and_writes_running_at_once_on_threads_all_succeed()
    {
        var saver = new DesktopPictureSaver(() => dir.Path);
        var saves = new PictureSaveResult[8];
        // Eight saves compete for one name, so a check for a free name that is separate from
        // taking it could let two of them pick the same one.
        Parallel.For(0, saves.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i => saves[i] = saver.Save("Numbloom", "2026-02-01_09-05-03.png", Enumerable.Repeat((byte)i, 200_000).ToArray()));
        Assert.All(saves, s => Assert.True(s.Saved, s.Error));
        Assert.Equal(8, saves.Select(s => s.Path).Distinct().Count());
        Assert.Equal(8, Directory.GetFiles(Path.Combine(dir.Path, "Numbloom")).Length);

        var files = new DiskFileSystem(dir.Path);
        // Here all writers aim at the same path and one of them is meant to win.
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i => files.WriteAllBytesAtomic(dir.File("screenshot.png"), Enumerable.Repeat((byte)i, 200_000).ToArray()));
        var bytes = File.ReadAllBytes(dir.File("screenshot.png"));
        // Each writer fills the file with one value of its own, so a mix of two writes would show
        // as differing bytes and a cut-off one as a wrong length.
        Assert.True(bytes.Length == 200_000 && bytes.All(b => b == bytes[0]), "one whole write won");
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_and_leaves_nothing()
    {
        // A regular file stands where the pictures folder should be, so no subfolder can be
        // created below it.
        File.WriteAllText(dir.File("Pictures"), "a file where the folder should be");
        var blocked = new DesktopPictureSaver(() => dir.File("Pictures")).Save("Numbloom", "a.png", Png);
        Assert.False(blocked.Saved);
        Assert.Contains("cannot be written", blocked.Error);

        var homeless = new DesktopPictureSaver(() => null).Save("Numbloom", "a.png", Png);
        Assert.Contains("no home folder", homeless.Error);
        // The planted file is still the only entry, so neither failed save left a folder or a
        // temporary file.
        Assert.Equal(new[] { dir.File("Pictures") }, Directory.GetFileSystemEntries(dir.Path));

        // Names that would leave the folder throw, while trouble with the disk comes back in the
        // result: the first is a mistake of the caller, the second can happen to a player.
        Assert.Throws<ArgumentException>(() => new DesktopPictureSaver(() => dir.Path).Save("..", "a.png", Png));
        Assert.Throws<ArgumentException>(() => new DesktopPictureSaver(() => dir.Path).Save("Numbloom", "../a.png", Png));
    }

    [Theory]
    [InlineData(null, "/home/ann/Pictures")]
    [InlineData("/home/ann/Bilder", "/home/ann/Bilder")]
    [InlineData("/home/ann", "/home/ann/Pictures")]
    public void Pictures_folder_follows_xdg_user_dir(string? reported, string expected)
    {
        // A reported folder equal to the home folder counts as no answer, so "/home/ann" gives
        // "/home/ann/Pictures", just as null does.
        Assert.Equal(expected, DataFolders.PicturesFolder(n => n == "HOME" ? "/home/ann" : null, () => reported));
    }

    [Fact]
    public void Log_lines_carry_printable_text_only()
    {
        var console = new StringWriter();
        // The block closes the log before its file is read back below.
        using (var fileLog = new FileLog(dir.Path, console))
            fileLog.Warning("Texture 'Valentine/Large/3' could not be read: bad chunk \"IH\0\0\u0001R\"\ttab \ud800 ok \U0001F338");

        byte[] bytes = File.ReadAllBytes(dir.File(FileLog.FileName));
        // In UTF-8 a byte below 0x20 can only be a control character, so checking bytes is enough;
        // the line's own ending is the one exception.
        Assert.DoesNotContain(bytes, b => b < 0x20 && b != (byte)'\n');
        string line = File.ReadAllText(dir.File(FileLog.FileName));
        Assert.Contains("bad chunk \"IH\\u0000\\u0000\\u0001R\" tab \\ud800 ok \U0001F338", line);
        Assert.DoesNotContain('\0', console.ToString());
    }

    [Fact]
    public void Clipboard_hands_pictures_to_xclip_as_an_argument_list_and_text_to_the_window()
    {
        string bin = Path.Combine(dir.Path, "bin");
        Directory.CreateDirectory(bin);
        string record = dir.File("xclip-call");
        string fake = Path.Combine(bin, "xclip");
        // The script puts each argument on a line of its own and copies its standard input to a
        // second file, so both can be compared exactly.
        File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{record}.args'\ncat > '{record}.in'\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string? windowText = null;
        Func<string, string?> env = n => n switch { "PATH" => bin, "DISPLAY" => ":99", _ => null };

        var clipboard = new DesktopClipboard(t => { windowText = t; return true; }, log, env);
        Assert.True(clipboard.CanCopyImage);
        Assert.True(clipboard.SetImage(Png));
        Assert.Equal(new[] { "-selection", "clipboard", "-t", "image/png", "-i" }, File.ReadAllLines(record + ".args"));
        // The picture travels through standard input, byte for byte, and not as an argument.
        Assert.Equal(Png, File.ReadAllBytes(record + ".in"));
        // Text goes to the window's callback and starts no tool; the shell characters show that it
        // arrives unchanged.
        Assert.True(clipboard.SetText("Coloured in Numbloom; rm -rf ~"));
        Assert.Equal("Coloured in Numbloom; rm -rf ~", windowText);

        // The same xclip is still on the path, so the missing display alone decides that pictures
        // cannot be copied.
        var none = new DesktopClipboard(null, log, n => n == "PATH" ? bin : null); // no display: no tool
        Assert.False(none.CanCopyImage);
        Assert.False(none.SetImage(Png));
    }

    [Fact]
    public void Clipboard_reports_a_failing_tool()
    {
        string bin = Path.Combine(dir.Path, "bin");
        Directory.CreateDirectory(bin);
        string fake = Path.Combine(bin, "wl-copy");
        // The script first reads all its input, so the failure comes from the exit code and not
        // from a broken pipe; its error text has to reach the log.
        File.WriteAllText(fake, "#!/bin/sh\ncat > /dev/null\necho 'no compositor' >&2\nexit 1\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var clipboard = new DesktopClipboard(null, log, n => n switch { "PATH" => bin, "WAYLAND_DISPLAY" => "wayland-0", _ => null });
        Assert.False(clipboard.SetImage(Png));
        Assert.Contains(log.Lines, l => l.Message.Contains("wl-copy exited with 1 (no compositor)"));
    }

    [Fact]
    public void Folders_are_handed_to_xdg_open_as_one_argument_and_only_when_it_is_there()
    {
        string bin = Path.Combine(dir.Path, "bin");
        Directory.CreateDirectory(bin);
        string record = dir.File("open-call");
        string fake = Path.Combine(bin, "xdg-open");
        File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{record}'\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // With a space and a semicolon in the name, a command line put together as text would
        // split it or run its second half.
        string odd = Path.Combine(dir.Path, "my pictures; rm -rf ~");
        Directory.CreateDirectory(odd);

        var opener = new DesktopFolderOpener(log, "xdg-open", n => n == "PATH" ? bin : null);
        Assert.True(opener.CanOpenFolders);
        Assert.True(opener.OpenFolder(odd));
        // One recorded line means one argument. The file is read without a wait, so the test
        // counts on the script having written it when OpenFolder returns.
        Assert.Equal(new[] { odd }, File.ReadAllLines(record));
        // A folder that is missing and a path that is relative are both refused although the tool
        // is there.
        Assert.False(opener.OpenFolder(Path.Combine(dir.Path, "missing")));
        Assert.False(opener.OpenFolder("relative/folder"));
        // A printed page opens the same way, as a file that must be there.
        string page = Path.Combine(odd, "page $(id).pdf");
        File.WriteAllBytes(page, [1]);
        Assert.True(opener.OpenFile(page));
        Assert.Equal(new[] { page }, File.ReadAllLines(record));
        // The path exists but is a folder, so being there is not enough: OpenFile wants a file.
        Assert.False(opener.OpenFile(odd));
        Assert.False(opener.OpenFile("page.pdf"));

        var none = new DesktopFolderOpener(log, "xdg-open", n => n == "PATH" ? dir.File("empty") : null);
        Assert.False(none.CanOpenFolders);
        Assert.False(none.OpenFolder(odd));
    }

    [Fact]
    public void Thread_pool_results_reach_the_game_only_on_the_main_thread()
    {
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var host = new GameHost(new Numbloom.Engine.Headless.HeadlessGraphics(64, 64) { DrawScreen = false }, RecordingServices.Create(log: log, localClock: new SystemLocalClock(), background: new ThreadPoolBackgroundWork()));
        // The test's own thread plays the main thread, since it is the one that drives the frames
        // and waits for the job.
        int mainThread = Environment.CurrentManagedThreadId;
        int? workerThread = null, callbackThread = null;
        var job = host.Background.Run(() =>
        {
            workerThread = Environment.CurrentManagedThreadId;
            started.Set();
            // The worker stays here until the test releases it; the limit of 10 s keeps a failed
            // test from holding a pool thread for good.
            release.Wait(TimeSpan.FromSeconds(10));
            return 7;
        }, _ => callbackThread = Environment.CurrentManagedThreadId);
        // Without this wait the frames below could run before the worker had started, and an
        // unfinished job would prove little.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        var driver = new Numbloom.Engine.Automation.GameDriver(host);
        driver.Frames(2);
        Assert.False(job.IsDone);
        release.Set();
        // No frame runs after the release, so the callback has to be delivered inside this wait,
        // on the thread that calls it.
        Assert.True(job.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(mainThread, workerThread);
        Assert.Equal(mainThread, callbackThread);
        Assert.Equal(7, job.Result);
    }
}
