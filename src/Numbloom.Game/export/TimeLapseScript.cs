namespace Numbloom.Game.Export;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Game.State;

/// <summary>One step of a time-lapse: area A of colour K filled, or (area -1) colour K changed to <see cref="NewColor"/>.</summary>
public readonly record struct TimeLapseStep(int Color, int Area, Color32 NewColor = default)
{
    public bool IsRecolor => Area < 0;
}

/// <summary>A frame of the exported animation: the steps shown by then, and how long it stays.</summary>
public readonly record struct TimeLapseFrame(int StepsShown, int DelayMs);

/// <summary>
/// What a time-lapse shows and when. The stored area keys decide what is coloured; the fill log
/// only gives their order and timing: entries for areas that are not stored are dropped, stored
/// areas the log does not know (coloured before the log existed, or lost from it) follow in colour
/// order, area order. Long pauses are shortened and the whole fits in about eight seconds.
/// </summary>
public sealed class TimeLapseScript
{
    public const double BlankSeconds = 0.5, FillSeconds = 6.5, HoldSeconds = 1.0;
    /// <summary>A pause between two fills counts for at most this much.</summary>
    public const long MaxPauseMs = 1500;

    private readonly double[] times;

    private TimeLapseScript(Color32[] startColors, Color32[] finalColors, List<TimeLapseStep> steps, double[] times)
    {
        StartColors = startColors;
        FinalColors = finalColors;
        Steps = steps;
        this.times = times;
    }

    /// <summary>The colour each number starts with (its own, unless the log shows it changed later).</summary>
    public IReadOnlyList<Color32> StartColors { get; }
    public IReadOnlyList<Color32> FinalColors { get; }
    public IReadOnlyList<TimeLapseStep> Steps { get; }

    /// <summary>Seconds from the start of the animation at which step i shows.</summary>
    public double TimeOf(int step) => times[step];

    public static double Duration => BlankSeconds + FillSeconds + HoldSeconds;

    /// <param name="areaCounts">Areas per colour.</param>
    /// <param name="isStored">Whether area A of colour K is stored as coloured.</param>
    /// <param name="ownColors">Each colour's own colour.</param>
    /// <param name="finalColors">Each colour as the picture shows it now (own or custom).</param>
    public static TimeLapseScript Build(IReadOnlyList<int> areaCounts, Func<int, int, bool> isStored, IReadOnlyList<FillLogEntry> log,
        IReadOnlyList<Color32> ownColors, IReadOnlyList<Color32> finalColors)
    {
        ArgumentNullException.ThrowIfNull(areaCounts);
        ArgumentNullException.ThrowIfNull(isStored);
        ArgumentNullException.ThrowIfNull(log);
        int colors = areaCounts.Count;
        if (ownColors.Count < colors || finalColors.Count < colors) throw new ArgumentException($"{colors} colours need as many own and final colours.", nameof(ownColors));

        var start = new Color32[colors];
        var final = finalColors.Take(colors).ToArray();
        for (int k = 0; k < colors; k++)
            start[k] = log.Any(e => e.Color == k && e.Area < 0 && e.Kind == (int)FillKind.CustomColor) ? ownColors[k] : final[k];

        var steps = new List<TimeLapseStep>();
        var ms = new List<long?>();
        var seen = new HashSet<(int, int)>();
        var current = (Color32[])start.Clone();
        foreach (var e in log)
        {
            if (e.Color < 0 || e.Color >= colors) continue;
            if (e.Area < 0)
            {
                if (e.Kind != (int)FillKind.CustomColor) continue;
                var c = e.Detail is { Length: > 0 } d && CustomColorFormat.TryParse(d, out var parsed) ? parsed.ToColor32() : ownColors[e.Color];
                if (c == current[e.Color]) continue;
                current[e.Color] = c;
                steps.Add(new TimeLapseStep(e.Color, -1, c));
                ms.Add(e.Ms);
                continue;
            }
            if (e.Kind == (int)FillKind.Undone) continue;
            if (e.Area >= areaCounts[e.Color] || !isStored(e.Color, e.Area) || !seen.Add((e.Color, e.Area))) continue;
            steps.Add(new TimeLapseStep(e.Color, e.Area));
            ms.Add(e.Ms);
        }
        for (int k = 0; k < colors; k++)
            for (int a = 0; a < areaCounts[k]; a++)
                if (isStored(k, a) && !seen.Contains((k, a)))
                {
                    steps.Add(new TimeLapseStep(k, a));
                    ms.Add(null);
                }
        // The picture ends as it is stored, whatever the log said about its colours.
        for (int k = 0; k < colors; k++)
            if (current[k] != final[k])
            {
                steps.Add(new TimeLapseStep(k, -1, final[k]));
                ms.Add(null);
            }
        return new TimeLapseScript(start, final, steps, Schedule(ms));
    }

    // Half the pace follows the real pauses (capped), half is even, so a long hint burst or a
    // quick run of taps still reads as progress.
    private static double[] Schedule(List<long?> ms)
    {
        int n = ms.Count;
        var times = new double[n];
        if (n == 0) return times;
        var gaps = new double[n];
        var known = new List<double>();
        long? last = null;
        for (int i = 0; i < n; i++)
        {
            if (ms[i] is long t && last is long l) known.Add(Math.Clamp(t - l, 0, MaxPauseMs));
            if (ms[i] is long t2) last = t2;
        }
        double typical = known.Count > 0 ? known.Order().ElementAt(known.Count / 2) : 1;
        if (typical <= 0) typical = 1;
        last = null;
        for (int i = 0; i < n; i++)
        {
            gaps[i] = i == 0 ? 0 : ms[i] is long t && last is long l ? Math.Clamp(t - l, 0, MaxPauseMs) : typical;
            if (ms[i] is long t3) last = t3;
        }
        double total = gaps.Sum(), run = 0;
        for (int i = 0; i < n; i++)
        {
            run += gaps[i];
            double byTime = total > 0 ? run / total : (double)i / Math.Max(1, n - 1);
            double even = n > 1 ? (double)i / (n - 1) : 1;
            times[i] = BlankSeconds + FillSeconds * (0.5 * byTime + 0.5 * even);
        }
        return times;
    }

    /// <summary>
    /// The animation's frames at most one per <paramref name="frameMs"/>: the blank picture first,
    /// then one frame per slot in which steps show, the last one held.
    /// </summary>
    public List<TimeLapseFrame> Frames(int frameMs)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameMs);
        var starts = new List<(int Shown, long Ms)> { (0, 0) };
        for (int i = 0; i < Steps.Count; i++)
        {
            long slot = Math.Max(1, (long)(times[i] * 1000 / frameMs)) * frameMs;
            if (starts[^1].Ms == slot) starts[^1] = (i + 1, slot);
            else starts.Add((i + 1, slot));
        }
        long end = (long)(Duration * 1000);
        var frames = new List<TimeLapseFrame>(starts.Count);
        for (int f = 0; f < starts.Count; f++)
        {
            long next = f + 1 < starts.Count ? starts[f + 1].Ms : Math.Max(end, starts[f].Ms + frameMs);
            frames.Add(new TimeLapseFrame(starts[f].Shown, (int)(next - starts[f].Ms)));
        }
        return frames;
    }
}
