namespace Numbloom.App.Frames;

using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;

/// <summary>F3: a small box in the top left corner with frames per second and the worst frame of the last second.</summary>
public sealed class FrameStatsOverlay
{
    private const float TextSize = 18f, Pad = 6f;

    public bool Visible { get; private set; }

    public void Toggle() => Visible = !Visible;

    public static string Caption(FrameStats stats) =>
        string.Create(CultureInfo.InvariantCulture, $"{stats.FramesPerSecond} fps  worst {stats.WorstMs:0.0} ms");

    /// <summary>Draw over the finished frame, on the screen.</summary>
    public void Draw(IGraphics g, FrameStats stats)
    {
        if (!Visible) return;
        var text = Caption(stats);
        var size = g.MeasureText(null, text, TextSize);
        float top = g.ScreenHeight;
        g.BeginTarget(null, null);
        g.DrawRect(new RectF(0, top - size.Y - 2 * Pad, size.X + 2 * Pad, size.Y + 2 * Pad), new Color(0f, 0f, 0f, 0.6f));
        g.DrawText(null, text, new Vector2(Pad, top - size.Y - Pad), TextSize, Color.White);
        g.EndTarget();
    }
}
