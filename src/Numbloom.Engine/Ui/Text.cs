namespace Numbloom.Engine.Ui;

using System.Numerics;
using Numbloom.Engine.Rendering;

/// <summary>One line of text centred vertically in its rectangle; shrinks to fit rather than overflow.</summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text { get; set; } = "";
    public Font? font { get; set; }
    /// <summary>Font size in layout units.</summary>
    public int fontSize { get; set; } = 24;
    public TextAlign alignment { get; set; } = TextAlign.Center;
    /// <summary>Text that would come out smaller than this many pixels is not drawn (unreadable anyway).</summary>
    public float minPixelSize { get; set; } = 1f;
    /// <summary>Radius in pixels of a dot drawn in the text's place while it is too small to read; 0 draws nothing.</summary>
    public float dotBelowMinimum { get; set; }

    private string? shownFor;
    private int shownVersion = -1;
    private string shown = "";

    /// <summary><see cref="text"/> as the player sees it: in the host's language.</summary>
    public string Shown
    {
        get
        {
            var host = gameObject.Host;
            if (!ReferenceEquals(shownFor, text) || shownVersion != host.TextsVersion)
            {
                shownFor = text;
                shownVersion = host.TextsVersion;
                shown = host.Texts.Translate(text);
            }
            return shown;
        }
    }

    /// <summary>The pixel size the text is drawn at in <paramref name="r"/> (shrunk to fit), or 0 when it is too small to draw.</summary>
    public float ShownSize(IGraphics g, RectF r, float ppu) => Fit(g, r, ppu, out _);

    private float Fit(IGraphics g, RectF r, float ppu, out Vector2 measured)
    {
        measured = default;
        float size = fontSize * ppu;
        if (size < Math.Max(1f, minPixelSize)) return 0f;
        var m = g.MeasureText(font, Shown, size);
        // Never overflow the box: shrink to fit its width and height.
        float fit = Math.Min(m.X > 0 ? r.Width / m.X : 1f, m.Y > 0 ? r.Height / m.Y : 1f);
        if (fit < 1f) { size *= fit; m *= fit; }
        measured = m;
        return size < Math.Max(1f, minPixelSize) ? 0f : size;
    }

    public override void Draw(IGraphics g, RectF r, float ppu)
    {
        var color = Tint;
        if (string.IsNullOrEmpty(text) || color.A <= 0) return;
        var shownText = Shown;
        float size = Fit(g, r, ppu, out var m);
        if (size <= 0f)
        {
            if (dotBelowMinimum > 0f) g.DrawRing(r.Center, 0f, dotBelowMinimum, color);
            return;
        }
        float x = alignment switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.XMax - m.X,
            _ => r.X + (r.Width - m.X) / 2,
        };
        float y = r.Y + (r.Height - m.Y) / 2;
        g.DrawText(font, shownText, new Vector2(x, y), size, color);
    }
}
