/*
 * Starts small shell scripts in place of desktop tools and checks how they are found, fed, timed
 * out and stopped. A script writes its own process id or that of a background child to a file; the
 * test waits for that file and then watches the process in /proc. This shows that stopping a
 * helper also ends what it started. Path lookups go through a function passed in by the test, so
 * the machine's real tools play no part in them.
 */
namespace Numbloom.Platform.Tests;

using Numbloom.Engine.Platform;

// Stopping every helper at quit would reach other tests' helpers: this collection runs alone.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HelperProcessCollection { public const string Name = "Helper processes"; }

[System.Runtime.Versioning.SupportedOSPlatform("linux")]
[Collection(HelperProcessCollection.Name)]
public sealed class HelperProcessTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly RecordingLog log = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Writes an executable shell script and returns its path. The owner's execute bit is needed
    /// because lookup passes over files that lack it.
    /// </summary>
    private string Script(string folder, string name, string body)
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, name);
        File.WriteAllText(file, "#!/bin/sh\n" + body + "\n");
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return file;
    }

    private static bool IsAlive(int pid)
    {
        // A killed child can stay a zombie when nothing reaps it: that is not running.
        string stat = $"/proc/{pid}/stat";
        if (!File.Exists(stat)) return false;
        // The process can vanish between the check above and the read, which then counts as not
        // running.
        try
        {
            string text = File.ReadAllText(stat);
            // The process name stands in brackets and may itself hold spaces or brackets, so the
            // state is found from the last one: in "12 (sleep) S 1" the index of ')' plus 2 lands
            // on 'S'.
            char state = text[(text.LastIndexOf(')') + 2)..][0];
            return state is not ('Z' or 'X');
        }
        catch (IOException) { return false; }
    }

    // A kill signal lands a moment after it is sent.
    private static bool Dies(int pid)
    {
        // Polls for up to 250 * 20 ms = 5 s, far less than the 60 s the children sleep, so a child
        // that ends by itself is not taken for a killed one.
        for (int i = 0; i < 250 && IsAlive(pid); i++) Thread.Sleep(20);
        return !IsAlive(pid);
    }

    private static int ReadPid(string file)
    {
        // The shell creates the file before echo fills it, so the loop waits for content and not
        // just for the file. If none comes in 5 s, the read or the parse below throws and fails
        // the test.
        for (int i = 0; i < 250 && !(File.Exists(file) && File.ReadAllText(file).Trim().Length > 0); i++) Thread.Sleep(20);
        return int.Parse(File.ReadAllText(file).Trim());
    }

    [Theory]
    [InlineData(".")]
    [InlineData("bin")]
    [InlineData("")]
    public void Only_absolute_path_entries_are_searched(string relativeEntry)
    {
        string bin = Path.Combine(dir.Path, "bin");
        Script(bin, "xclip", "exit 0");
        Script(bin, "notexec", "exit 0");
        File.SetUnixFileMode(Path.Combine(bin, "notexec"), UnixFileMode.UserRead);
        Assert.Null(ExternalCommand.Find("xclip", n => n == "PATH" ? relativeEntry : null));
        // The relative entry is only passed over: the search goes on to the absolute one after the
        // colon and returns a full path.
        Assert.Equal(Path.Combine(bin, "xclip"), ExternalCommand.Find("xclip", n => n == "PATH" ? relativeEntry + ":" + bin : null));
        Assert.Null(ExternalCommand.Find("notexec", n => n == "PATH" ? bin : null));
        // A name with a slash is refused although bin/xclip does exist below the given folder.
        Assert.Null(ExternalCommand.Find("bin/xclip", n => n == "PATH" ? dir.Path : null));
        // A bare name is never started: process start would look in the working folder first.
        Assert.Contains("not found on PATH", ExternalCommand.Run("xclip", []));
    }

    [Fact]
    public void A_clipboard_helper_that_never_reads_its_input_is_killed_with_its_children_and_reported()
    {
        string bin = Path.Combine(dir.Path, "bin");
        string pid = dir.File("pid"), child = dir.File("child");
        // $$ is the script's own id and $! that of the sleep it put in the background; wait keeps
        // the script alive so that there are two processes to kill.
        Script(bin, "xclip", $"echo $$ > '{pid}'\nsleep 60 &\necho $! > '{child}'\nwait");
        var clipboard = new DesktopClipboard(null, log, n => n switch { "PATH" => bin, "DISPLAY" => ":99", _ => null })
        {
            Limit = TimeSpan.FromSeconds(2),
        };

        // Far more than a pipe holds, so the write itself would block on a helper that never reads.
        Assert.False(clipboard.SetImage(new byte[4 << 20]));

        Assert.Contains(log.Lines, l => l.Message.Contains("xclip did not finish within 2 s"));
        Assert.True(Dies(ReadPid(pid)));
        Assert.True(Dies(ReadPid(child)));
    }

    [Fact]
    public void Helpers_still_running_at_quit_are_stopped_with_their_children()
    {
        string pid = dir.File("pid"), child = dir.File("child");
        string opener = Script(Path.Combine(dir.Path, "bin"), "xdg-open", $"echo $$ > '{pid}'\nsleep 60 &\necho $! > '{child}'\nwait");
        // A limit of five minutes cannot strike during the test, so the deaths checked below come
        // from StopAll.
        using var process = ExternalCommand.Launch(opener, ["https://example.com/"], out string? error, TimeSpan.FromMinutes(5));
        Assert.NotNull(process);
        Assert.Null(error);
        int parentPid = ReadPid(pid), childPid = ReadPid(child);
        // The child has to be seen alive first, or its absence afterwards would prove nothing.
        Assert.True(IsAlive(childPid));

        ExternalCommand.StopAll();

        Assert.True(Dies(parentPid));
        Assert.True(Dies(childPid));
    }

    [Fact]
    public void An_opener_past_its_limit_is_stopped()
    {
        string child = dir.File("child");
        string opener = Script(Path.Combine(dir.Path, "bin"), "xdg-open", $"sleep 60 &\necho $! > '{child}'\nwait");
        // Long enough for the script to have started its child under load before the limit strikes.
        var process = ExternalCommand.Launch(opener, ["https://example.com/"], out _, TimeSpan.FromSeconds(2));
        Assert.NotNull(process);
        int childPid = ReadPid(child);
        Assert.True(IsAlive(childPid));
        // The limit counts from the launch, so after this sleep its two seconds have passed in
        // full.
        Thread.Sleep(2000);
        Assert.True(Dies(childPid));
    }

    [Fact]
    public void Xdg_user_dir_is_asked_only_on_path()
    {
        string bin = Path.Combine(dir.Path, "bin");
        // The script prints a folder only when asked for PICTURES, so a wrong argument gives no
        // output and fails the comparison.
        Script(bin, "xdg-user-dir", "[ \"$1\" = PICTURES ] && echo /home/ann/Bilder");
        Assert.Equal("/home/ann/Bilder", DataFolders.QueryXdgUserDir(n => n == "PATH" ? bin : null)?.Trim());
        Assert.Null(DataFolders.QueryXdgUserDir(n => n == "PATH" ? "." : null));
    }
}
