namespace Numbloom.App.Frames;

using System.Diagnostics;
using Numbloom.Engine;

/// <summary>
/// Times every frame of the loop: the game's own work (update and scene loads), its drawing, and
/// the whole frame from its start to the start of the next (presenting and pacing included).
/// Feeds the frame log and the frame-time overlay.
/// </summary>
public sealed class FrameTimer : IFrameObserver
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long frameStart, drawStart, drawTicks, workEnd;
    private int frame;

    public FrameTimer(FrameLog? log = null) => Log = log;

    public FrameLog? Log { get; }
    public FrameStats Stats { get; } = new();

    public void BeginFrame()
    {
        frameStart = clock.ElapsedTicks;
        drawTicks = 0;
        workEnd = 0;
    }

    public void DrawStarted() => drawStart = clock.ElapsedTicks;

    public void DrawEnded() => drawTicks += clock.ElapsedTicks - drawStart;

    /// <summary>The host's frame has returned: what follows is presenting and waiting.</summary>
    public void WorkDone() => workEnd = clock.ElapsedTicks;

    public void EndFrame()
    {
        long end = clock.ElapsedTicks;
        if (workEnd == 0) workEnd = end;
        var sample = new FrameSample(++frame, Ms(workEnd - frameStart - drawTicks), Ms(drawTicks), Ms(end - frameStart));
        Stats.Add(Ms(end), sample.FrameMs);
        Log?.Write(sample);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
