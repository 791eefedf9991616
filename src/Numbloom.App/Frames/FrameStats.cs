namespace Numbloom.App.Frames;

/// <summary>Frames of the last second: how many, and the longest.</summary>
public sealed class FrameStats
{
    private readonly Queue<(double EndMs, double FrameMs)> recent = new();

    public void Add(double endMs, double frameMs)
    {
        recent.Enqueue((endMs, frameMs));
        while (recent.Count > 0 && recent.Peek().EndMs < endMs - 1000) recent.Dequeue();
    }

    public int FramesPerSecond => recent.Count;

    public double WorstMs => recent.Count == 0 ? 0 : recent.Max(r => r.FrameMs);
}
