namespace Numbloom.Platform;

using System.Net.Sockets;
using System.Text;

/// <summary>
/// One game per data folder. The first start holds an exclusive lock on a file in the data folder
/// for as long as it runs (the kernel lets go of it when the process dies, so a killed game's lock
/// is simply taken over) and listens on a small socket in the runtime folder; a second start on the
/// same folder finds the lock taken, asks the first over that socket to come to the front, and ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "numbloom.lock";
    public const string FrontRequest = "front";

    private readonly FileStream file;
    private readonly Socket? listener;
    private int frontRequests;

    private InstanceLock(FileStream file, Socket? listener, string? socketPath, int? tookOverFrom)
    {
        this.file = file;
        this.listener = listener;
        SocketPath = socketPath;
        TookOverFrom = tookOverFrom;
        if (listener != null)
        {
            var accept = new Thread(AcceptLoop) { IsBackground = true, Name = "Instance socket" };
            accept.Start();
        }
    }

    /// <summary>The socket a second start talks to; null when none could be made (the lock still holds).</summary>
    public string? SocketPath { get; }

    /// <summary>The process id in a lock left by a game that is no longer running, or null.</summary>
    public int? TookOverFrom { get; }

    /// <summary>Whether a second start asked for the window since the last call.</summary>
    public bool TakeFrontRequest() => Interlocked.Exchange(ref frontRequests, 0) > 0;

    /// <summary>What a start found.</summary>
    public abstract record Outcome;

    /// <summary>This start holds the data folder.</summary>
    public sealed record Held(InstanceLock Lock) : Outcome;

    /// <summary>Another game holds it; <paramref name="Told"/> when it answered the request to come to the front.</summary>
    public sealed record Taken(int? Pid, bool Told) : Outcome
    {
        public string Message => Told
            ? $"Numbloom is already running on this data folder{(Pid is { } p ? $" (process {p})" : "")}; it was asked to come to the front."
            : "Numbloom is already running on this data folder.";
    }

    /// <summary>No lock can be made (a read-only data folder): the start goes on without one.</summary>
    public sealed record Unavailable(string Reason) : Outcome;

    private const int LockExclusive = 2, LockNonBlocking = 4;

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    public static Outcome Acquire(string dataFolder) => Acquire(dataFolder, Environment.GetEnvironmentVariable);

    public static Outcome Acquire(string dataFolder, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        string folder = Path.GetFullPath(dataFolder);
        string path = Path.Combine(folder, FileName);
        string? socketPath = RuntimeFolder(getEnv) is { } runtime ? Path.Combine(runtime, SocketName(folder)) : null;
        FileStream stream;
        try
        {
            Directory.CreateDirectory(folder);
            // A regular file only, opened the way every data file is (a link or a FIFO there is refused
            // at once, not read and waited on), then an exclusive flock: held until this process closes
            // it or dies.
            stream = DataFile.Open(folder, path, DataFile.Access.ReadWrite);
            if (OperatingSystem.IsLinux() && flock((int)stream.SafeFileHandle.DangerousGetHandle(), LockExclusive | LockNonBlocking) != 0)
            {
                stream.Dispose();
                return Knock(socketPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Unavailable(e.Message);
        }

        try
        {
            int? previous = ReadPid(stream);
            int? tookOver = previous is { } pid && pid != Environment.ProcessId ? pid : null;
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush(true);
            return new Held(new InstanceLock(stream, Listen(socketPath), socketPath, tookOver));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream.Dispose();
            return new Unavailable(e.Message);
        }
    }

    /// <summary>
    /// $XDG_RUNTIME_DIR when it is an absolute, existing folder; else a folder of this user's own in
    /// the temporary folder (made private, refused when it is a link or others can write to it).
    /// </summary>
    public static string? RuntimeFolder(Func<string, string?> getEnv)
    {
        string? xdg = getEnv("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) && Directory.Exists(xdg)) return Path.GetFullPath(xdg);
        if (OperatingSystem.IsWindows()) return null;
        string user = new(Environment.UserName.Where(char.IsAsciiLetterOrDigit).ToArray());
        string own = Path.Combine(Path.GetTempPath(), "numbloom-" + (user.Length > 0 ? user : "user"));
        try
        {
            const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
            var info = Directory.CreateDirectory(own, Private);
            info.Refresh();
            if (info.LinkTarget != null || info.UnixFileMode != Private) return null;
            return own;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>One socket per data folder, short enough for a socket address.</summary>
    /// <remarks>
    /// A 64-bit FNV-1a of the folder's path: the name is no secret, it only has to differ between
    /// folders, and a cryptographic hash would load the crypto library (5 MB resident) for it.
    /// </remarks>
    internal static string SocketName(string dataFolder)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(Path.TrimEndingDirectorySeparator(dataFolder)))
            hash = (hash ^ b) * 1099511628211UL;
        return "numbloom-" + hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + ".sock";
    }

    private static int? ReadPid(FileStream stream)
    {
        var buffer = new byte[32];
        int n = stream.Read(buffer, 0, buffer.Length);
        return int.TryParse(Encoding.ASCII.GetString(buffer, 0, n).Trim(), out int pid) && pid > 0 ? pid : null;
    }

    private static Socket? Listen(string? socketPath)
    {
        if (socketPath == null) return null;
        // The lock is ours, so a socket file left here belongs to a game that was killed.
        try { if (File.Exists(socketPath) || new FileInfo(socketPath).LinkTarget != null) File.Delete(socketPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Bind(new UnixDomainSocketEndPoint(socketPath));
            socket.Listen(4);
            return socket;
        }
        catch (SocketException)
        {
            socket.Dispose();
            return null;
        }
    }

    private void AcceptLoop()
    {
        while (true)
        {
            Socket client;
            try { client = listener!.Accept(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            using (client)
            {
                try
                {
                    client.ReceiveTimeout = 1000;
                    client.SendTimeout = 1000;
                    var buffer = new byte[16];
                    int n = client.Receive(buffer);
                    if (Encoding.ASCII.GetString(buffer, 0, n).Trim() != FrontRequest) continue;
                    Interlocked.Increment(ref frontRequests);
                    client.Send(Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
                }
                catch (SocketException) { }
            }
        }
    }

    /// <summary>Asks the game that holds the lock to come to the front; a game still starting gets a moment to listen.</summary>
    private static Taken Knock(string? socketPath)
    {
        if (socketPath == null) return new Taken(null, false);
        for (int attempt = 0; attempt < 10; attempt++)
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.ReceiveTimeout = 2000;
                socket.SendTimeout = 2000;
                socket.Connect(new UnixDomainSocketEndPoint(socketPath));
                socket.Send(Encoding.ASCII.GetBytes(FrontRequest + "\n"));
                var buffer = new byte[32];
                int n = socket.Receive(buffer);
                int? pid = int.TryParse(Encoding.ASCII.GetString(buffer, 0, n).Trim(), out int p) ? p : null;
                return new Taken(pid, true);
            }
            catch (SocketException)
            {
                Thread.Sleep(200);
            }
        }
        return new Taken(null, false);
    }

    public void Dispose()
    {
        if (listener != null)
        {
            listener.Dispose();
            try { if (SocketPath != null) File.Delete(SocketPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        // Emptied, not removed: removing it could let a start that opened it a moment ago hold a lock
        // nobody else sees. An empty file tells the next start that this game ended as it should.
        try { file.SetLength(0); }
        catch (IOException) { }
        file.Dispose();
    }
}
