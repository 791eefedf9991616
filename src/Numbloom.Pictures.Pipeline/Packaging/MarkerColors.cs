using Numbloom.Pictures.Pipeline.Imaging;

namespace Numbloom.Pictures.Pipeline.Packaging;

/// <summary>Colours the game's paint surface reserves as markers. The game uses these same values
/// (clear and unselected white, highlight grey, blink grey): a palette colour equal to one of them
/// would be mistaken for "not coloured yet".</summary>
public static class MarkerColors
{
    public static readonly Rgba Clear = new(255, 255, 255, 255);
    public static readonly Rgba Highlight = new(222, 222, 222, 255);
    public static readonly Rgba Blink = new(190, 190, 190, 255);

    public static IReadOnlyList<Rgba> All { get; } = [Clear, Highlight, Blink];

    public static bool IsMarker(Rgba c) => c == Clear || c == Highlight || c == Blink;

    /// <summary>Moves every marker colour (and any colour that would then collide) one step at a time
    /// until the palette has no marker and no duplicate. Returns the palette and, for every input
    /// index, its index in the result (inputs that were already equal share one entry).</summary>
    public static (List<Rgba> Palette, int[] Remap) Nudge(IReadOnlyList<Rgba> palette)
    {
        var result = new List<Rgba>();
        var seen = new Dictionary<Rgba, int>();
        var remap = new int[palette.Count];
        for (int i = 0; i < palette.Count; i++)
        {
            var c = palette[i] with { A = 255 };
            if (seen.TryGetValue(c, out int existing)) { remap[i] = existing; continue; }
            seen[c] = result.Count;
            remap[i] = result.Count;
            result.Add(c);
        }
        for (int i = 0; i < result.Count; i++)
        {
            var c = result[i];
            if (!IsMarker(c)) continue;
            var taken = new HashSet<Rgba>(result);
            while (IsMarker(c) || taken.Contains(c))
                c = Step(c);
            result[i] = c;
        }
        return (result, remap);
    }

    // One step darker for the light markers; wraps lighter only at black.
    static Rgba Step(Rgba c) => c.R > 0
        ? c with { R = (byte)(c.R - 1), G = (byte)Math.Max(0, c.G - 1), B = (byte)Math.Max(0, c.B - 1) }
        : c with { R = (byte)(c.R + 1) };
}
