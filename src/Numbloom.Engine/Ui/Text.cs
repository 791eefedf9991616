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

    public override void Draw(IGraphics g, RectF r, float ppu)
    {
        var color = Tint;
        if (string.IsNullOrEmpty(text) || color.A <= 0) return;
        var shownText = Shown;
        float size = fontSize * ppu;
        if (size < Math.Max(1f, minPixelSize)) return;
        var m = g.MeasureText(font, shownText, size);
        // Never overflow the box: shrink to fit its width and height.
        float fit = Math.Min(m.X > 0 ? r.Width / m.X : 1f, m.Y > 0 ? r.Height / m.Y : 1f);
        if (fit < 1f) { size *= fit; m *= fit; }
        if (size < Math.Max(1f, minPixelSize)) return;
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
