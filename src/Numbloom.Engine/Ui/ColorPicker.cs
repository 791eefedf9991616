/*
 * Lets the player pick a colour by hue, saturation and value. Update turns presses and drags into
 * those three numbers and reports the colour, while Draw paints the parts and markers from the
 * same numbers. Both split their rectangle with Layout, so hit areas and drawing keep the same
 * proportions. The square's texture depends on hue alone and is rebuilt by Refresh only when the
 * hue has changed.
 */
namespace Numbloom.Engine.Ui;

using System.Numerics;
using Numbloom.Engine.Rendering;

/// <summary>
/// A saturation/value square over a hue bar, with a preview swatch beside the bar. Taps and drags
/// pick; a drag that leaves the control clamps to its edge. Reports picks through
/// <see cref="onColorChanged"/>; <see cref="SetColor"/> changes it silently.
/// </summary>
public sealed class ColorPicker : Graphic
{
    private const int SquareResolution = 96;
    private const float BarShare = 0.14f;
    private const float Gap = 0.04f;

    private readonly Texture2D square = new(SquareResolution, SquareResolution, "picker-sv");
    private readonly Texture2D hueBar = MakeHueBar();
    private float hue, saturation = 1f, value = 1f;
    // Kept as given when set, so a colour set or picked exactly comes back exactly.
    private Color current = Color.White;
    /// <summary>
    /// Hue the square was last drawn for; -1 lies outside the hue range, so the first Refresh
    /// draws.
    /// </summary>
    private float squareHue = -1;
    private enum Part { None, Square, Bar }
    private Part dragging;

    public event Action<ColorPicker>? onColorChanged;

    public Color CurrentColor => current;

    public (float H, float S, float V) Hsv => (hue, saturation, value);

    /// <summary>Show a colour without reporting it as a pick.</summary>
    public void SetColor(Color c)
    {
        // Alpha is forced to 1, as the picker has no control for it. A grey has no hue of its own,
        // so setting one moves the hue marker to 0.
        current = c with { A = 1f };
        (hue, saturation, value) = RgbToHsv(c);
    }

    /// <summary>Redraw the square for the current hue.</summary>
    public void Refresh()
    {
        if (squareHue == hue) return;
        squareHue = hue;
        for (int y = 0; y < SquareResolution; y++)
            for (int x = 0; x < SquareResolution; x++)
            {
                // Dividing by 95 rather than 96 lets the outermost pixels reach exactly 0 and 1.
                var c = HsvToRgb(hue, x / (SquareResolution - 1f), y / (SquareResolution - 1f));
                square.SetPixel32(x, y, c.ToColor32());
            }
        square.Apply();
    }

    /// <summary>Pick a colour as a player's drag would: the change is reported.</summary>
    public void PickColor(Color c)
    {
        SetColor(c);
        Refresh();
        onColorChanged?.Invoke(this);
    }

    /// <summary>
    /// Bar, gap and swatch together are as wide as the square. For a 300 by 400 rectangle the bar
    /// height is 56 and the gap 16, so the square is 300, the bar 228 wide, and the swatch spans
    /// 244 to 300.
    /// </summary>
    private (RectF Square, RectF Bar, RectF Swatch) Layout(RectF r)
    {
        float barH = r.Height * BarShare, gap = r.Height * Gap;
        float sq = Math.Min(r.Width, r.Height - barH - gap);
        var squareRect = new RectF(r.X + (r.Width - sq) / 2, r.YMax - sq, sq, sq);
        var bar = new RectF(squareRect.X, r.Y, sq - barH - gap, barH);
        var swatch = new RectF(bar.XMax + gap, r.Y, barH, barH);
        return (squareRect, bar, swatch);
    }

    public override void Draw(IGraphics g, RectF r, float ppu)
    {
        Refresh();
        var (sq, bar, swatch) = Layout(r);
        g.DrawTexture(square, sq, new RectF(0, 0, 1, 1), Color.White);
        g.DrawTexture(hueBar, bar, new RectF(0, 0, 1, 1), Color.White);
        var knob = new Vector2(sq.X + saturation * sq.Width, sq.Y + value * sq.Height);
        float kr = Math.Max(4, sq.Width * 0.035f);
        g.DrawRing(knob, kr, kr + 3, Color.White);
        g.DrawRing(knob, kr + 3, kr + 4.5f, new Color(0, 0, 0, 0.5f));
        float hx = bar.X + hue * bar.Width;
        g.DrawRect(new RectF(hx - 3, bar.Y - 3, 6, bar.Height + 6), Color.White, 3);
        g.DrawRect(swatch, CurrentColor.WithAlpha(1f), swatch.Width / 2);
    }

    protected internal override void Update()
    {
        var input = Host.Input;
        var pos = input.PrimaryPosition;
        var (sq, bar, _) = Layout(rectTransform.WorldRect);
        if (input.PrimaryPressed && Host.EventSystem.RaycastUi(pos) == this)
            dragging = sq.Contains(pos) ? Part.Square : bar.Contains(pos) ? Part.Bar : Part.None;
        // The part chosen at the press stays in use until release, even when the pointer moves
        // over another part. Accepting the release frame as well lets a tap that starts and ends
        // within one frame still pick.
        if (dragging != Part.None && (input.PrimaryHeld || input.PrimaryReleased))
        {
            if (dragging == Part.Square)
            {
                saturation = Math.Clamp((pos.X - sq.X) / sq.Width, 0f, 1f);
                value = Math.Clamp((pos.Y - sq.Y) / sq.Height, 0f, 1f);
            }
            else hue = Math.Clamp((pos.X - bar.X) / bar.Width, 0f, 1f);
            // Computed from the stored hue, not read back from a colour, so dragging through black
            // or grey does not lose the hue.
            current = HsvToRgb(hue, saturation, value);
            Refresh();
            onColorChanged?.Invoke(this);
        }
        if (input.PrimaryReleased) dragging = Part.None;
    }

    private static Texture2D MakeHueBar()
    {
        var t = new Texture2D(256, 1, "picker-hue");
        // The last pixel has hue 1, which wraps to 0, so both ends of the bar are the same red.
        for (int x = 0; x < 256; x++) t.SetPixel32(x, 0, HsvToRgb(x / 255f, 1, 1).ToColor32());
        t.Apply();
        return t;
    }

    /// <summary>
    /// Hue wraps, so -0.25 equals 0.75. Scaled by 6, its whole part picks the sector and its
    /// fraction f the blend within it: hue 0.25 becomes 1.5, sector 1 with f 0.5, and at full
    /// saturation and value gives (0.5, 1, 0).
    /// </summary>
    public static Color HsvToRgb(float h, float s, float v)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)MathF.Floor(h) % 6;
        float f = h - MathF.Floor(h);
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>
    /// The largest channel sets the hue's base of 0, 2 or 4 sixths, and the difference of the other
    /// two shifts it: (0.5, 1, 0) gives 2 - 0.5 = 1.5 sixths, or 0.25. Greys return hue 0.
    /// </summary>
    public static (float H, float S, float V) RgbToHsv(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float d = max - min, h = 0;
        if (d > 0)
        {
            if (max == c.R) h = (c.G - c.B) / d % 6f;
            else if (max == c.G) h = (c.B - c.R) / d + 2f;
            else h = (c.R - c.G) / d + 4f;
            h /= 6f;
            // Reds leaning to blue come out negative: (1, 0, 0.5) gives about -0.083, which
            // becomes 0.917.
            if (h < 0) h += 1f;
        }
        // Black has a maximum of 0, so its saturation is set to 0 instead of dividing by zero.
        return (h, max == 0 ? 0 : d / max, max);
    }
}
