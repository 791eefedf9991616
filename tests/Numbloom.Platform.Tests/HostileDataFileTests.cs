/*
 * Plants FIFOs, device links, file links and linked folders where the game expects its own files,
 * then opens, reads and writes them through the data file classes. Each test works with a data
 * folder and a file beside it that holds "keep"; that text must still be there at the end. Calls
 * that could block run through a helper with a time limit, so a freeze becomes a failed test.
 * Ordinary files are covered too, to show that the refusals do not hit them.
 */
namespace Numbloom.Platform.Tests;

using System.Diagnostics;
using Numbloom.Engine.Platform;

/// <summary>FIFOs, devices and links put in place of the data folder's files: refused at once, nothing written elsewhere.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class HostileDataFileTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly RecordingLog log = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Each use creates the folder if it is missing, so a test can plant something in it without
    /// preparing it first.
    /// </summary>
    private string Data => Directory.CreateDirectory(Path.Combine(dir.Path, "data")).FullName;

    private string Outside
    {
        get
        {
            string file = dir.File("outside.txt");
            // Written only when missing: a later use must not restore "keep" over damage that the
            // test is meant to notice.
            if (!File.Exists(file)) File.WriteAllText(file, "keep");
            return file;
        }
    }

    private static void MakeFifo(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    // A FIFO would block the open for ever: the action runs aside and must come back.
    private static void Returns(Action action)
    {
        // An exception from the action, such as a failed assertion inside it, comes out of Wait
        // wrapped in an AggregateException and still fails the test. An action that blocks is left
        // behind on its pool thread.
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "the game would have frozen here");
    }

    /// <summary>What stands in place of data/Valentine/1.png.</summary>
    public static TheoryData<string> Kinds => new() { "fifo", "link to a file outside", "link to a device", "folder linked outside" };

    /// <summary>
    /// Puts the chosen kind in place and returns the path, which reads as lying inside the data
    /// folder even where it leads outside.
    /// </summary>
    private string Plant(string kind)
    {
        string file = Path.Combine(Data, "Valentine", "1.png");
        switch (kind)
        {
            case "fifo": MakeFifo(file); break;
            case "link to a file outside":
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.CreateSymbolicLink(file, Outside);
                break;
            case "link to a device":
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            default:
                // Here 1.png is a regular file; what must be refused is the linked folder on the
                // way to it.
                string elsewhere = Directory.CreateDirectory(dir.File("elsewhere")).FullName;
                File.WriteAllText(Path.Combine(elsewhere, "1.png"), "keep");
                Directory.CreateSymbolicLink(Path.Combine(Data, "Valentine"), elsewhere);
                break;
        }
        return file;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_way_of_opening_a_data_file_refuses_what_is_not_a_regular_file_inside(string kind)
    {
        string file = Plant(kind);
        // Goes through the enum itself, so an access mode added later is tested without a change
        // here.
        foreach (var access in Enum.GetValues<DataFile.Access>())
        {
            if (access == DataFile.Access.CreateNew && kind == "folder linked outside") continue; // below
            Returns(() => Assert.ThrowsAny<IOException>(() => DataFile.Open(Data, file, access).Dispose()));
        }
        var files = new DiskFileSystem(Data);
        Returns(() => Assert.ThrowsAny<IOException>(() => files.ReadAllBytes(file)));
        if (kind == "folder linked outside")
        {
            // 2.png does not exist yet, so nothing but the linked folder can be the reason for the
            // refusal.
            Returns(() => Assert.ThrowsAny<IOException>(() => files.WriteAllBytesAtomic(Path.Combine(Data, "Valentine", "2.png"), [1, 2, 3])));
            // Besides the refusal, no new or temporary file may have been left in the folder
            // behind the link.
            Assert.Equal(["1.png"], Directory.GetFiles(dir.File("elsewhere")).Select(Path.GetFileName));
        }
        else
        {
            // A new thumbnail takes the place of the planted entry itself, following nothing.
            Returns(() => files.WriteAllBytesAtomic(file, [1, 2, 3]));
            // This same read was refused above, so its success shows that a regular file now
            // stands at the path.
            Assert.Equal([1, 2, 3], files.ReadAllBytes(file));
        }
        Assert.Equal("keep", File.ReadAllText(Outside));
    }

    [Fact]
    public void Regular_files_below_the_root_open_as_before_and_others_are_outside()
    {
        string file = Path.Combine(Data, "Valentine", "1.png");
        var files = new DiskFileSystem(Data);
        files.CreateDirectory(Path.GetDirectoryName(file)!);
        files.WriteAllBytesAtomic(file, [1, 2, 3]);
        Assert.Equal([1, 2, 3], files.ReadAllBytes(file));
        using (var s = DataFile.Open(Data, file, DataFile.Access.Append)) s.Write([4]);
        Assert.Equal([1, 2, 3, 4], DataFile.ReadAllBytes(Data, file));
        // The file has four bytes by now; one byte over the limit gives an error, not the first
        // three bytes.
        Assert.Throws<IOException>(() => DataFile.ReadAllBytes(Data, file, maxBytes: 3));
        Assert.Throws<IOException>(() => DataFile.Open(Data, Outside, DataFile.Access.Read));
        // A missing file keeps its own exception type, and Assert.Throws accepts only that exact
        // type, so callers can tell it from a refusal.
        Assert.Throws<FileNotFoundException>(() => DataFile.Open(Data, Path.Combine(Data, "missing"), DataFile.Access.Read));
        // The data folder itself may be reached through a link.
        string linkedRoot = dir.File("linked-data");
        Directory.CreateSymbolicLink(linkedRoot, Data);
        Assert.Equal([1, 2, 3, 4], DataFile.ReadAllBytes(linkedRoot, Path.Combine(linkedRoot, "Valentine", "1.png")));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    public void The_log_and_the_analytics_file_fall_back_instead_of_freezing_or_writing_elsewhere(string kind)
    {
        // Both files are planted, because the log and the analytics each open their own.
        foreach (string name in new[] { FileLog.FileName, JsonLinesAnalytics.FileName })
        {
            string path = Path.Combine(Data, name);
            if (kind == "fifo") MakeFifo(path);
            else File.CreateSymbolicLink(path, Outside);
        }
        var console = new StringWriter();
        Returns(() =>
        {
            using var fileLog = new FileLog(Data, console);
            fileLog.Info("a line");
            var analytics = new JsonLinesAnalytics(Data, log);
            analytics.DesignEvent("color Valentine");
            // Two events fail but only one log line is expected below: the failure is reported the
            // first time and not repeated.
            analytics.DesignEvent("completed Valentine");
        });
        Assert.Contains("logging to stderr only", console.ToString());
        Assert.Contains("a line", console.ToString());
        Assert.Single(log.Lines, l => l.Message.Contains("Analytics event could not be written"));
        Assert.Equal("keep", File.ReadAllText(Outside));
    }
}
