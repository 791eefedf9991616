/*
 * Acquires the lock of a data folder several times within one process and checks which outcome
 * comes back: held, taken or unavailable. The holder also listens on a Unix socket in the runtime
 * folder, through which a second start asks it to come to the front. That request waits in the
 * holder until it is collected. The other tests leave stale, linked or blocking files in place, or
 * speak to the socket directly, to show when a lock is taken over, refused or left undisturbed.
 */
namespace Numbloom.Platform.Tests;

using System.Net.Sockets;

[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class InstanceLockTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Unlike the runtime folder this one is not created here, so tests that plant a lock file
    /// create it first, and the others show that acquiring does it.
    /// </summary>
    private string Data => Path.Combine(dir.Path, "data");

    private string Runtime
    {
        get
        {
            string runtime = Path.Combine(dir.Path, "run");
            Directory.CreateDirectory(runtime);
            return runtime;
        }
    }

    /// <summary>
    /// Only the runtime folder is answered by the lookup, so the socket lands below the temporary
    /// folder and not in the user's real one.
    /// </summary>
    private InstanceLock.Outcome Acquire(string? data = null) =>
        InstanceLock.Acquire(data ?? Data, n => n == "XDG_RUNTIME_DIR" ? Runtime : null);

    [Fact]
    public void A_second_start_on_one_data_folder_asks_the_first_to_come_to_the_front()
    {
        using var first = Assert.IsType<InstanceLock.Held>(Acquire()).Lock;
        Assert.False(first.TakeFrontRequest());
        Assert.StartsWith(Runtime, first.SocketPath);

        var second = Assert.IsType<InstanceLock.Taken>(Acquire());

        Assert.True(second.Told);
        // Both starts run in this test process, so the reported holder is the process itself; the
        // lock has to exclude a second start even there.
        Assert.Equal(Environment.ProcessId, second.Pid);
        Assert.StartsWith("Numbloom is already running", second.Message);
        Assert.True(first.TakeFrontRequest());
        // Collecting a request uses it up, so one second start brings the window forward once.
        Assert.False(first.TakeFrontRequest());
        // Another data folder is another game.
        using var other = Assert.IsType<InstanceLock.Held>(Acquire(Path.Combine(dir.Path, "other"))).Lock;
    }

    [Fact]
    public void The_lock_of_a_game_that_was_killed_is_taken_over_and_a_closed_one_is_not_reported()
    {
        Directory.CreateDirectory(Data);
        // The file names a process but nobody holds the lock on it, which is the state a killed
        // game leaves behind.
        File.WriteAllText(Path.Combine(Data, InstanceLock.FileName), "999999\n");
        string socket = Path.Combine(Runtime, InstanceLock.SocketName(Data));
        // An ordinary file at the socket's path would make binding fail, so it has to be removed
        // before listening can start.
        File.WriteAllText(socket, "left by a killed game");

        var held = Assert.IsType<InstanceLock.Held>(Acquire()).Lock;
        Assert.Equal(999999, held.TookOverFrom);
        Assert.True(Assert.IsType<InstanceLock.Taken>(Acquire()).Told); // the stale socket was replaced
        held.Dispose();
        // A proper close removes the socket and, as the next start shows, leaves no process id
        // that would be reported as taken over.
        Assert.False(File.Exists(socket));

        using var next = Assert.IsType<InstanceLock.Held>(Acquire()).Lock;
        Assert.Null(next.TookOverFrom);
    }

    [Fact]
    public void A_lock_file_that_is_a_link_is_not_followed()
    {
        Directory.CreateDirectory(Data);
        string elsewhere = dir.File("elsewhere");
        File.WriteAllText(elsewhere, "keep");
        File.CreateSymbolicLink(Path.Combine(Data, InstanceLock.FileName), elsewhere);
        Assert.IsType<InstanceLock.Unavailable>(Acquire());
        Assert.Equal("keep", File.ReadAllText(elsewhere));
    }

    [Fact]
    public async Task A_lock_file_that_is_a_fifo_is_refused_at_once_instead_of_read()
    {
        Directory.CreateDirectory(Data);
        string fifo = Path.Combine(Data, InstanceLock.FileName);
        using (var mk = System.Diagnostics.Process.Start("/usr/bin/mkfifo", fifo)) mk.WaitForExit();
        // The attempt runs on a pool thread, because opening a FIFO with no partner can block;
        // after 20 s the wait throws instead of hanging the test.
        var acquired = await Task.Run(() => Acquire()).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.IsType<InstanceLock.Unavailable>(acquired);
    }

    [Fact]
    public void A_stranger_on_the_socket_is_not_taken_for_a_second_start()
    {
        using var first = Assert.IsType<InstanceLock.Held>(Acquire()).Lock;
        using (var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            s.Connect(new UnixDomainSocketEndPoint(first.SocketPath!));
            s.Send("DROP TABLE prefs\n"u8.ToArray());
            // If the holder kept the connection open, the receive would end in a timeout, whose
            // error code the filter below lets through as a failure.
            s.ReceiveTimeout = 2000;
            // Closed without an answer (a reset, as the stranger's bytes were left unread).
            try { Assert.Equal(0, s.Receive(new byte[8])); }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset) { }
        }
        Assert.False(first.TakeFrontRequest());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("relative/run")]
    [InlineData("/no/such/runtime/folder")]
    public void Without_a_usable_runtime_folder_the_socket_goes_to_a_private_temporary_folder(string? xdg)
    {
        // The three cases are a variable that is not set, a path that is not absolute, and an
        // absolute path that does not exist.
        string? folder = InstanceLock.RuntimeFolder(n => n == "XDG_RUNTIME_DIR" ? xdg : null);
        Assert.NotNull(folder);
        Assert.StartsWith(Path.GetTempPath(), folder);
        // The mode is exactly 0700, so other users can neither reach nor replace a socket inside.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }
}
