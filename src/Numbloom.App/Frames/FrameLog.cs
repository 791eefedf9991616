namespace Numbloom.App.Frames;

using System.Diagnostics;
using System.Globalization;

/// <summary>
/// --frame-log FILE: one line per frame, "frame update_ms draw_ms frame_ms". Lines starting with
/// "#" are notes: the column names, and how long after the process started the first frame ended.
/// </summary>
public sealed class FrameLog : IDisposable
{
    private readonly StreamWriter writer;
    private bool first = true;

    private FrameLog(StreamWriter writer)
    {
        this.writer = writer;
        writer.WriteLine("# frame update_ms draw_ms frame_ms");
    }

    /// <summary>Open (and truncate) the log; null with a message when the file cannot be written.</summary>
    public static FrameLog? Open(string path, out string? error)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { } dir) Directory.CreateDirectory(dir);
            error = null;
            return new FrameLog(new StreamWriter(full, append: false) { AutoFlush = false });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--frame-log: cannot write '{path}': {e.Message}";
            return null;
        }
    }

    public void Write(FrameSample sample)
    {
        writer.WriteLine(sample.ToLine());
        if (!first)
        {
            if (sample.Frame % 60 == 0) writer.Flush();
            return;
        }
        first = false;
        using var self = Process.GetCurrentProcess();
        double sinceStart = (DateTime.Now - self.StartTime).TotalMilliseconds;
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# first frame ended {sinceStart:0} ms after the process started"));
        writer.Flush();
    }

    public void Dispose() => writer.Dispose();
}
