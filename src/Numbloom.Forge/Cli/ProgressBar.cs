/*
 * Redraws one console line in place by starting with a carriage return and no newline. Report may
 * be called from several threads, as the lock guards lastPercent and the write together.
 */
namespace Numbloom.Forge.Cli;

/// <summary>A one-line progress bar on standard error. Drawn only on a terminal, so logs and
/// pipes get just the summary.</summary>
public sealed class ProgressBar : IProgress<double>, IDisposable
{
    const int Width = 30;
    readonly string label;
    readonly bool enabled;
    readonly object gate = new();
    int lastPercent = -1;

    public ProgressBar(string label, bool? enabled = null)
    {
        this.label = label;
        this.enabled = enabled ?? !Console.IsErrorRedirected;
    }

    public string Status { get; set; } = "";

    public void Report(double value)
    {
        if (!enabled) return;
        int percent = (int)Math.Clamp(value * 100, 0, 100);
        lock (gate)
        {
            // Skips repeated percentages, so a new Status shows up only once the percentage
            // changes. The initial -1 lets a first report of 0 draw.
            if (percent == lastPercent) return;
            lastPercent = percent;
            int filled = percent * Width / 100;
            var status = Status.Length > 40 ? Status[..40] : Status;
            Console.Error.Write($"\r{label} [{new string('#', filled)}{new string('-', Width - filled)}] {percent,3}% {status,-40}");
        }
    }

    public void Dispose()
    {
        // The drawn line is label + 30 + 49 characters wide, so 50 extra blanks cover it.
        if (enabled && lastPercent >= 0) Console.Error.Write("\r" + new string(' ', label.Length + Width + 50) + "\r");
    }
}
