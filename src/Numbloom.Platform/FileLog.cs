namespace Numbloom.Platform;

using System.Globalization;
using Numbloom.Engine.Platform;

/// <summary>
/// The developer log: each line goes to standard error and is appended to numbloom.log in the data
/// folder. Logging must never take the game down, so every failure here is swallowed.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "numbloom.log";
    // Keep one previous log so a long-lived install does not grow the file without bound.
    private const long RotateAtBytes = 4 * 1024 * 1024;

    private readonly object gate = new();
    private readonly TextWriter? console;
    private readonly TimeProvider time;
    private StreamWriter? file;

    public FileLog(string? dataFolder, TextWriter? console = null, TimeProvider? time = null)
    {
        this.console = console ?? Console.Error;
        this.time = time ?? TimeProvider.System;
        if (string.IsNullOrEmpty(dataFolder)) return;
        try
        {
            Directory.CreateDirectory(dataFolder);
            FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
            var info = new FileInfo(FilePath);
            if (info.Exists && info.LinkTarget == null && info.Length > RotateAtBytes)
                File.Move(FilePath, FilePath + ".1", overwrite: true);
            // A FIFO here would hold the start for good, and a link would send the log anywhere.
            var stream = DataFile.Open(dataFolder, FilePath, DataFile.Access.Append);
            file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            file = null;
            WriteConsole($"{Stamp()} WARN  developer log file in {dataFolder} cannot be written ({OneLine(ex.Message)}); logging to stderr only");
        }
    }

    /// <summary>The log file, or null when only standard error is written.</summary>
    public string? FilePath { get; }

    public void Write(LogLevel level, string message, string? context = null)
    {
        string tag = level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        string line = $"{Stamp()} {tag} {OneLine(message ?? "")}";
        if (!string.IsNullOrEmpty(context)) line += $" [{OneLine(context)}]";

        lock (gate)
        {
            WriteConsole(line);
            if (file == null) return;
            try
            {
                file.WriteLine(line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                file = null;
                WriteConsole($"{Stamp()} WARN  developer log file stopped ({OneLine(ex.Message)}); logging to stderr only");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try { file?.Dispose(); } catch (IOException) { }
            file = null;
        }
    }

    private void WriteConsole(string line)
    {
        try { console?.WriteLine(line); }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException) { }
    }

    private string Stamp() => time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// One event, one line of printable text: line breaks become blanks, other control characters
    /// (a NUL from a broken file's name or error, say) and lone surrogates become visible escapes,
    /// so text tools never take the log for binary.
    /// </summary>
    internal static string OneLine(string s)
    {
        s = s.ReplaceLineEndings(" ");
        System.Text.StringBuilder? b = null;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]);
            bool bad = char.IsControl(c) || (char.IsSurrogate(c) && !pair);
            if (!bad && b == null) { if (pair) i++; continue; }
            b ??= new System.Text.StringBuilder(s.Length + 8).Append(s, 0, i);
            if (bad) b.Append(c == '\t' ? " " : $"\\u{(int)c:x4}");
            else
            {
                b.Append(c);
                if (pair) b.Append(s[++i]);
            }
        }
        return b?.ToString() ?? s;
    }
}
