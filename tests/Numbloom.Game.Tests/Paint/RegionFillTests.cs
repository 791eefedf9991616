/*
 * Checks RegionFill, which recolours the area of a mask around a seed pixel, against a plain
 * reference fill and against small hand-drawn masks. Generated masks feed a randomised comparison
 * of pixels and counts, while the drawn ones pin down single rules with an expected count and
 * picture. Further tests read LastPath to see whether a fill went by labelled spans or by
 * scanline, and measure what it allocates. Masks and pixel buffers hold four bytes a pixel in the
 * order R, G, B, A with row 0 at the bottom, and the fill compares colours in the mask but draws
 * into the separate pixel buffer.
 */
namespace Numbloom.Game.Tests.Paint;

using Numbloom.Engine;
using Numbloom.Game.Paint;
using Numbloom.Game.Tests.Support;

// Counts allocations: runs alone (see ScenesCollection).
[Collection(ScenesCollection.Name)]
public class RegionFillTests
{
    /// <summary>
    /// 0 accepts only the exact seed colour and 255 accepts everything, while 127, 128 and 129 sit
    /// around the levels that the noisy and hand-drawn masks use, so an off-by-one in the
    /// comparison shows.
    /// </summary>
    private static readonly byte[] Thresholds = [0, 1, 127, 128, 129, 255];
    private static readonly Color32 Clear = new(255, 255, 255, 255);
    /// <summary>
    /// The colour of a plain interior pixel in most of the masks. Used as paint it equals the
    /// seed's mask colour there and stops the fill.
    /// </summary>
    private static readonly Color32 Black0 = new(0, 0, 0, 0);

    // ---- equality with the plain breadth-first fill ----

    public static TheoryData<string> MaskNames => new(Masks.Keys);

    /// <summary>
    /// Every way the fill can go (areas labelled up front, labelled as soon as seen, scanline only)
    /// must draw the same pixels and count the same as the reference, fill after fill.
    /// </summary>
    [Theory]
    [MemberData(nameof(MaskNames))]
    public void Fills_match_the_reference_for_every_seed_and_threshold(string name)
    {
        var (mask, w, h) = Masks[name]();
        // The seed is summed from the characters of the name because string hash codes differ from
        // one process to the next. A failure therefore repeats with the same fills on the next
        // run.
        var rng = new Random(name.Sum(c => c));
        // The order matters for reading failures: the message's fill way 0 is labelled at
        // construction, 1 is labelled at the first need, and 2 has a limit it never reaches and so
        // stays with scanline.
        var fills = new[]
        {
            new RegionFill(mask, w, h),
            new RegionFill(mask, w, h, prepareThreshold: null, buildAfterPixels: 0),
            new RegionFill(mask, w, h, prepareThreshold: null, buildAfterPixels: long.MaxValue),
        };
        // The buffers are never cleared between fills, so later fills run over already painted
        // pixels, and a fill that wrongly looked at the painted colours would drift away from the
        // reference.
        var expected = Cleared(w, h);
        var actual = fills.Select(_ => Cleared(w, h)).ToArray();
        var palette = new[] { new Color32(200, 10, 10), new Color32(10, 200, 10, 128), new Color32(1, 2, 3, 0), Clear, Black0 };

        foreach (byte t in Thresholds)
        {
            // A new shuffle for each threshold gives up to 400 different seeds. Masks of 400
            // pixels or fewer, such as the 9 x 7 line drawing, have every pixel tried.
            var seeds = Enumerable.Range(0, w * h).OrderBy(_ => rng.Next()).Take(400);
            foreach (int seed in seeds)
            {
                int x = seed % w, y = seed / w;
                var region = palette[rng.Next(palette.Length)];
                // Now and then the paint colour equals the seed's mask colour, which stops the fill.
                int s = seed * 4;
                var paint = rng.Next(8) == 0 ? new Color32(mask[s], mask[s + 1], mask[s + 2], mask[s + 3]) : palette[rng.Next(palette.Length)];

                int want = ReferenceFill.Fill(expected, mask, w, h, x, y, region, paint, t);
                for (int k = 0; k < fills.Length; k++)
                {
                    // Comparing after each fill, not once at the end, names the very seed that
                    // went wrong before a later fill can paint over the difference.
                    int got = fills[k].Fill(actual[k], x, y, region, paint, t);
                    if (got != want || !actual[k].AsSpan().SequenceEqual(expected))
                        Assert.Fail($"{name}, fill way {k}, seed ({x}, {y}), threshold {t}: count {got}, expected {want}; pixels {(actual[k].AsSpan().SequenceEqual(expected) ? "equal" : "differ")}");
                }
            }
        }
    }

    /// <summary>
    /// The values are functions, so a mask is built only by the test case that asks for it, and the
    /// keys double as the theory's case names. Fixed seeds keep the random masks the same on each
    /// run. The widths matter: 128 ends exactly on a 64-pixel block, while 131 and 200 leave a
    /// partly used last block.
    /// </summary>
    private static readonly Dictionary<string, Func<(byte[] Mask, int W, int H)>> Masks = new()
    {
        ["blobs with anti-aliased ink"] = () => Blobs(41, 37, seed: 1),
        ["grid of cells"] = () => Grid(40, 33, cell: 7),
        // Rows wider than 64 pixels, with runs across each 64-pixel block.
        ["wide grid"] = () => Grid(200, 12, cell: 23),
        ["wide blobs"] = () => Blobs(131, 24, seed: 4),
        ["rows of exactly 128 pixels"] = () => Blobs(128, 12, seed: 6),
        ["comb of one-pixel teeth"] = () => Comb(70, 11),
        ["noisy interiors"] = () => Noisy(31, 29, seed: 2),
        ["horizontal gradient interior"] = () => Gradient(48, 20),
        ["random bytes"] = () => RandomBytes(23, 19, seed: 3),
        ["1 x 1 transparent"] = () => (new byte[] { 0, 0, 0, 0 }, 1, 1),
        ["1 x 1 alpha 1"] = () => (new byte[] { 0, 0, 0, 1 }, 1, 1),
        ["thin lines and corners"] = () => FromArt(
            ". # . . . # . . .",
            ". # . # . # . # .",
            ". # . # . . . # .",
            ". . . # # # # # .",
            "# # # . # . . . #",
            ". . # . # . # . .",
            "# . . # . # # # ."),
        ["one row"] = () => FromArt(". . # . . . # . . a p q ."),
        ["one column"] = () => Transpose(FromArt(". . # . . . # . . a p q .")),
        ["areas touching every border"] = () => FromArt(
            ". . . # . . .",
            ". . . # . . .",
            "# # # # # # #",
            ". . . # . . .",
            ". . . # . . ."),
    };

    // ---- the fill's rules, case by case ----

    public static TheoryData<string, string[], int, int, byte, int, string[]> Cases => new()
    {
        // name, mask, seed x, y (y up from the bottom row), threshold, count, drawn ('X')
        { "seed alpha 1 is refused", ["a ."], 0, 0, 128, 0, ["- -"] },
        { "alpha 1 reached from a neighbour is filled", ["a ."], 1, 0, 128, 3, ["X X"] },
        { "seed without acceptable neighbour draws nothing", ["# # #", "# . #", "# # #"], 1, 1, 128, 1, ["- - -", "- - -", "- - -"] },
        { "n pixels drawn, count n + 1", ["# # # #", "# . . #", "# . # #"], 1, 1, 128, 4, ["- - - -", "- X X -", "- X - -"] },
        { "no diagonal spreading", [". #", "# ."], 1, 0, 128, 1, ["- -", "- -"] },
        { "alpha 128 accepted at 128", [". p #"], 0, 0, 128, 3, ["X X -"] },
        { "alpha 129 refused at 128", [". q ."], 0, 0, 128, 1, ["- - -"] },
        { "red 128 away accepted at 128", [". r #"], 0, 0, 128, 3, ["X X -"] },
        { "red 129 away refused at 128", [". s ."], 0, 0, 128, 1, ["- - -"] },
        { "threshold 0 takes only the seed's exact colour", [". . a r ."], 0, 0, 0, 3, ["X X - - -"] },
        { "threshold 255 crosses any ink", [". # q ."], 0, 0, 255, 5, ["X X X X"] },
        // Row 0 is the bottom row, and the last pixel of a row is not the next row's first.
        { "y counts up from the bottom row", [". # .", ". # .", "# # ."], 0, 1, 128, 3, ["X - -", "X - -", "- - -"] },
        { "right edge does not wrap to the next row", [". # #", "# . ."], 2, 0, 128, 3, ["- - -", "- X X"] },
        { "left edge does not wrap to the row below", [". # #", "# # ."], 0, 1, 128, 1, ["- - -", "- - -"] },
        { "each pixel compared with the seed, not its neighbour", [". r s"], 0, 0, 128, 3, ["X X -"] },
    };

    /// <summary>
    /// Runs each case three ways, on the reference, on labels prepared for the case's threshold and
    /// on scanline only, each with a fresh buffer. The count is not the number of pixels drawn: a
    /// refused seed gives 0, a seed with no acceptable neighbour gives 1 and draws nothing, and
    /// otherwise n drawn pixels give n + 1. In the case "a ." seeded at x = 1, both pixels are
    /// drawn and the count is 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Fill_rules(string name, string[] art, int x, int y, byte t, int count, string[] drawn)
    {
        var (mask, w, h) = FromArt(art);
        var want = FromArtDrawn(drawn, w, h);
        foreach (var fill in new Func<byte[], int>[]
        {
            px => ReferenceFill.Fill(px, mask, w, h, x, y, Red, Red, t),
            px => new RegionFill(mask, w, h, t).Fill(px, x, y, Red, Red, t),
            px => new RegionFill(mask, w, h, null, long.MaxValue).Fill(px, x, y, Red, Red, t),
        })
        {
            var pixels = Cleared(w, h);
            Assert.True(fill(pixels) == count, $"{name}: count");
            Assert.True(Drawn(pixels, w, h).SequenceEqual(want), $"{name}: drawn pixels");
        }
    }

    /// <summary>
    /// Differs from the white of a cleared buffer in green and blue, so a painted pixel can be told
    /// from an untouched one.
    /// </summary>
    private static readonly Color32 Red = new(255, 0, 0, 255);

    /// <summary>
    /// The stop depends on the paint colour, not on the region colour that gets drawn. The seed's
    /// mask colour is transparent black, so paint of exactly that value gives count 0 and path None
    /// although the region colour is red. With alpha 255 the four channels no longer match, and the
    /// two interior pixels are drawn for a count of 3.
    /// </summary>
    [Fact]
    public void Paint_colour_equal_to_the_seed_mask_stops_even_when_filling_another_colour()
    {
        var (mask, w, h) = FromArt(". . #");
        var fill = new RegionFill(mask, w, h);
        var pixels = Cleared(w, h);

        Assert.Equal(0, fill.Fill(pixels, 0, 0, Red, paintColor: Black0, 128));
        Assert.Equal(FillPath.None, fill.LastPath);
        Assert.All(Drawn(pixels, w, h), d => Assert.False(d));
        // Same colour but opaque is a real paint colour and fills.
        Assert.Equal(3, fill.Fill(pixels, 0, 0, Red, paintColor: new Color32(0, 0, 0, 255), 128));
    }

    [Fact]
    public void Refilling_recolours_exactly_the_same_pixels()
    {
        var (mask, w, h) = Blobs(64, 64, seed: 5);
        var fill = new RegionFill(mask, w, h);
        var pixels = Cleared(w, h);
        // Looks for a transparent pixel followed in the buffer by another transparent one, because
        // a seed without an acceptable neighbour would draw nothing and leave nothing to compare.
        int seed = Enumerable.Range(0, w * h).First(i => mask[i * 4 + 3] == 0 && mask[i * 4 + 7] == 0);
        int x = seed % w, y = seed / w;

        int first = fill.Fill(pixels, x, y, Red, Red, 128);
        var firstDrawn = Drawn(pixels, w, h, Red);
        var blue = new Color32(0, 0, 255, 255);
        int second = fill.Fill(pixels, x, y, blue, blue, 128);

        Assert.Equal(first, second);
        Assert.Equal(firstDrawn, Drawn(pixels, w, h, blue));
        // No red may remain, which shows that the second fill covered the whole of the first.
        Assert.DoesNotContain(true, Drawn(pixels, w, h, Red));
    }

    // ---- which way a fill goes ----

    [Fact]
    public void Uniform_interiors_are_labelled_up_front_and_fill_without_allocating()
    {
        var (mask, w, h) = Grid(256, 256, cell: 16);
        var fill = new RegionFill(mask, w, h);
        var pixels = Cleared(w, h);
        // Cell centres, clear of lines and fringe. Since 5 and 16 share no factor, i * 5 % 16
        // visits each row of cells once: i = 1 gives (24, 88) and i = 2 gives (40, 168).
        var seeds = Enumerable.Range(0, 16).Select(i => (X: i * 16 + 8, Y: (i * 5 % 16) * 16 + 8)).ToArray();
        // A first round outside the measurement, so that one-time costs of the first calls are not
        // counted.
        foreach (var (x, y) in seeds) fill.Fill(pixels, x, y, Red, Red, 128);

        long allocated = Allocations.LeastOfThree(() =>
        {
            // The region colour alternates between white and red, starting with white over the red
            // of the first round, so each measured fill really changes pixels.
            for (int round = 0; round < 10; round++)
                foreach (var (x, y) in seeds) fill.Fill(pixels, x, y, round % 2 == 0 ? Clear : Red, Red, 128);
        });

        Assert.Equal(FillPath.Spans, fill.LastPath);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// In a gradient no single labelling serves every seed: the area a seed accepts depends on its own
    /// colour (seed 0 takes 0 and 100, seed 100 takes all three, seed 200 takes 100 and 200). A fill
    /// from a colour not labelled yet goes by scanline; the colour is labelled once that has cost
    /// about one image's worth of work.
    /// </summary>
    [Fact]
    public void Seed_colours_not_labelled_go_by_scanline_until_worth_labelling()
    {
        // Three pixels with red 0, 100 and 200, all with alpha 0. At threshold 128 neighbours in
        // the row accept each other but the two ends do not.
        byte[] mask = [0, 0, 0, 0, 100, 0, 0, 0, 200, 0, 0, 0];
        var fill = new RegionFill(mask, 3, 1);
        var pixels = Cleared(3, 1);

        // The middle seed takes all three pixels, so the count is 4. That scanline fill already
        // costs about one image of three pixels, which is why the same fill goes by spans the next
        // time.
        Assert.Equal(4, fill.Fill(pixels, 1, 0, Red, Red, 128));
        Assert.Equal(FillPath.Scanline, fill.LastPath);
        Assert.Equal(4, fill.Fill(pixels, 1, 0, Red, Red, 128));
        Assert.Equal(FillPath.Spans, fill.LastPath);

        var blue = new Color32(0, 0, 255, 255);
        Assert.Equal(3, fill.Fill(pixels, 2, 0, blue, blue, 128));
        Assert.Equal(new[] { false, true, true }, Drawn(pixels, 3, 1, blue));
        // Seed 0's colour was labelled at construction.
        Assert.Equal(3, fill.Fill(pixels, 0, 0, Clear, Red, 128));
        Assert.Equal(FillPath.Spans, fill.LastPath);
        Assert.Equal(new[] { true, true, false }, Drawn(pixels, 3, 1, Clear));
        // Another threshold is another labelling.
        Assert.Equal(1, fill.Fill(pixels, 0, 0, Red, Red, 99));
        Assert.Equal(FillPath.Scanline, fill.LastPath);
    }

    /// <summary>
    /// For a 2 x 2 image x = 2 is the first column outside. The pixel buffer must match the mask's
    /// 16 bytes, and the constructor refuses the same 16 bytes as a 3 x 2 mask, which needs 24.
    /// </summary>
    [Fact]
    public void Rejects_seeds_outside_the_image_and_buffers_of_another_size()
    {
        var (mask, w, h) = FromArt(". .", ". .");
        var fill = new RegionFill(mask, w, h);
        Assert.Throws<ArgumentOutOfRangeException>(() => fill.Fill(Cleared(w, h), 2, 0, Red, Red, 128));
        Assert.Throws<ArgumentOutOfRangeException>(() => fill.Fill(Cleared(w, h), 0, -1, Red, Red, 128));
        Assert.Throws<ArgumentException>(() => fill.Fill(new byte[4], 0, 0, Red, Red, 128));
        Assert.Throws<ArgumentException>(() => new RegionFill(mask, 3, 2));
    }

    // ---- fixtures ----

    private static byte[] Cleared(int w, int h)
    {
        var pixels = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = Clear.R;
            pixels[i + 1] = Clear.G;
            pixels[i + 2] = Clear.B;
            pixels[i + 3] = Clear.A;
        }
        return pixels;
    }

    private static bool[] Drawn(byte[] pixels, int w, int h) => Drawn(pixels, w, h, Red);

    /// <summary>
    /// Compares all four channels and returns one flag a pixel in buffer order, the order
    /// FromArtDrawn uses, so the two can be compared directly.
    /// </summary>
    private static bool[] Drawn(byte[] pixels, int w, int h, Color32 c) =>
        Enumerable.Range(0, w * h).Select(i =>
            pixels[i * 4] == c.R && pixels[i * 4 + 1] == c.G && pixels[i * 4 + 2] == c.B && pixels[i * 4 + 3] == c.A).ToArray();

    /// <summary>
    /// Mask from rows drawn top first: '.' interior (black, alpha 0), '#' ink, 'a' alpha 1,
    /// 'p' alpha 128, 'q' alpha 129, 'r' red 128 and 's' red 129 (both alpha 0).
    /// </summary>
    private static (byte[] Mask, int W, int H) FromArt(params string[] rows)
    {
        var cells = rows.Select(r => r.Split(' ')).ToArray();
        // The width comes from the first row, so the rows must all have the same number of cells,
        // separated by single spaces.
        int h = cells.Length, w = cells[0].Length;
        var mask = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
        {
            for (int x = 0; x < w; x++)
            {
                // Turns the drawing upside down into buffer order: with three rows, the top one
                // (row 0) becomes y = 2. Green and blue stay 0, so the cells differ only in red
                // and alpha.
                int i = ((h - 1 - row) * w + x) * 4;
                (byte r, byte a) = cells[row][x] switch
                {
                    "." => ((byte)0, (byte)0),
                    "#" => ((byte)0, (byte)255),
                    "a" => ((byte)0, (byte)1),
                    "p" => ((byte)0, (byte)128),
                    "q" => ((byte)0, (byte)129),
                    "r" => ((byte)128, (byte)0),
                    "s" => ((byte)129, (byte)0),
                    var other => throw new ArgumentException(other),
                };
                mask[i] = r;
                mask[i + 3] = a;
            }
        }
        return (mask, w, h);
    }

    /// <summary>
    /// Applies the same flip as FromArt, so an expected picture is written the same way up as its
    /// mask. Anything other than X counts as not drawn.
    /// </summary>
    private static bool[] FromArtDrawn(string[] rows, int w, int h)
    {
        var drawn = new bool[w * h];
        for (int row = 0; row < h; row++)
        {
            var cells = rows[row].Split(' ');
            for (int x = 0; x < w; x++) drawn[(h - 1 - row) * w + x] = cells[x] == "X";
        }
        return drawn;
    }

    /// <summary>
    /// Pixel (x, y) moves to (y, x) in an image whose width is the old height. The row of 13 cells
    /// becomes a column 13 high, which tests vertical spreading on the same pattern.
    /// </summary>
    private static (byte[] Mask, int W, int H) Transpose((byte[] Mask, int W, int H) m)
    {
        var t = new byte[m.Mask.Length];
        for (int y = 0; y < m.H; y++)
            for (int x = 0; x < m.W; x++)
                m.Mask.AsSpan((y * m.W + x) * 4, 4).CopyTo(t.AsSpan((x * m.H + y) * 4));
        return (t, m.H, m.W);
    }

    /// <summary>Black ink of alpha = coverage, stroked as random rings and bars, over a transparent interior.</summary>
    private static (byte[] Mask, int W, int H) Blobs(int w, int h, int seed)
    {
        var rng = new Random(seed);
        var alpha = new float[w * h];
        for (int k = 0; k < 6; k++)
        {
            double cx = rng.NextDouble() * w, cy = rng.NextDouble() * h, radius = 3 + rng.NextDouble() * w / 3;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // Distance from the ring's centre line. Coverage is full up to 0.2 pixels
                    // away, falls to half (alpha 127) at 0.7 and reaches 0 at 1.2, which gives
                    // soft edges that some thresholds cross and others do not.
                    double d = Math.Abs(Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius);
                    // Where rings overlap, the stronger coverage wins, so a later ring cannot thin
                    // out an earlier one.
                    alpha[y * w + x] = Math.Max(alpha[y * w + x], (float)Math.Clamp(1.2 - d, 0, 1));
                }
        }
        var mask = new byte[w * h * 4];
        for (int i = 0; i < alpha.Length; i++) mask[i * 4 + 3] = (byte)(alpha[i] * 255);
        return (mask, w, h);
    }

    private static (byte[] Mask, int W, int H) Grid(int w, int h, int cell)
    {
        var mask = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // A solid line plus an anti-aliased fringe on one side.
                if (x % cell == 0 || y % cell == 0) mask[i + 3] = 255;
                else if (x % cell == 1 || y % cell == 1) mask[i + 3] = 100;
            }
        return (mask, w, h);
    }

    /// <summary>Interiors mixing colours around the threshold boundaries, and ink of mixed strength.</summary>
    private static (byte[] Mask, int W, int H) Noisy(int w, int h, int seed)
    {
        var rng = new Random(seed);
        byte[] levels = [0, 1, 100, 127, 128, 129, 200, 255];
        var (mask, _, _) = Blobs(w, h, seed);
        for (int i = 0; i < w * h; i++)
        {
            mask[i * 4] = levels[rng.Next(levels.Length)];
            mask[i * 4 + 1] = rng.Next(3) == 0 ? levels[rng.Next(levels.Length)] : (byte)0;
            mask[i * 4 + 2] = rng.Next(5) == 0 ? (byte)255 : (byte)0;
            // Only transparent pixels may get a new alpha, so the ink from Blobs keeps its shape
            // while specks appear inside the areas.
            if (mask[i * 4 + 3] == 0 && rng.Next(6) == 0) mask[i * 4 + 3] = levels[rng.Next(levels.Length)];
        }
        return (mask, w, h);
    }

    private static (byte[] Mask, int W, int H) Gradient(int w, int h)
    {
        var mask = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // Red climbs from 0 at the left to 255 at the right, so w must be at least 2.
                // Neighbours are close in colour but distant columns are not: with w = 48 and
                // threshold 128, a seed at x = 0 accepts red in its row up to x = 23 (124), and x
                // = 24 has 130.
                mask[i] = (byte)(x * 255 / (w - 1));
                mask[i + 1] = (byte)(y * 7);
                // An ink line across the middle row with gaps at x = 4, 13, 22 and so on, through
                // which the upper and lower halves touch.
                mask[i + 3] = (byte)(y == h / 2 && x % 9 != 4 ? 255 : 0);
            }
        return (mask, w, h);
    }

    /// <summary>Odd columns are ink except along one row, so many short runs join into few areas.</summary>
    private static (byte[] Mask, int W, int H) Comb(int w, int h)
    {
        // Only row 4 is open all the way across. Elsewhere each even column is a run of one pixel,
        // so the columns belong together solely through that row.
        var mask = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                mask[(y * w + x) * 4 + 3] = (byte)(x % 2 == 1 && y != 4 ? 255 : 0);
        return (mask, w, h);
    }

    private static (byte[] Mask, int W, int H) RandomBytes(int w, int h, int seed)
    {
        var mask = new byte[w * h * 4];
        new Random(seed).NextBytes(mask);
        // Enough transparent seeds to start fills from.
        for (int i = 3; i < mask.Length; i += 8) mask[i] = 0;
        return (mask, w, h);
    }
}
