/*
 * Builds a time-lapse of a small grid picture, encodes it as an animation and decodes it with
 * SkiaSharp to see what a viewer would show. The script comes from a fill log and a rule for which
 * areas are stored as coloured, so a test can leave fills out of the log and see how they are
 * completed. Frames are checked at chosen areas for the order of filling, and the last one against
 * a finished picture computed here on its own. Decoded frames have their rows from the top while
 * the picture data counts from the bottom, which the pixel helpers take into account.
 */
namespace Numbloom.Game.Tests.Export;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Game.Export;
using Numbloom.Game.Tests.Support;
using Numbloom.Pictures;
using SkiaSharp;

/// <summary>The time-lapse of a grid picture, encoded and decoded again frame by frame.</summary>
public sealed class TimeLapseExportTests
{
    private const int Cols = 4, Rows = 4, Colors = 3;

    /// <summary>
    /// Without a rule every area counts as coloured, even those missing from the log. The layout is
    /// returned as well, so that a test can look up where an area lies.
    /// </summary>
    private static (TimeLapseSource Source, RegionLayout Layout) Source(IReadOnlyList<FillLogEntry> log, Func<int, int, bool>? stored = null)
    {
        var (mask, json) = FixturePictures.Make(Cols, Rows, Colors);
        var layout = RegionLayout.Parse(json);
        var own = layout.Colors.Select(c => new Color32((byte)c.Color[0], (byte)c.Color[1], (byte)c.Color[2], (byte)c.Color[3])).ToArray();
        var counts = layout.Colors.Select(c => c.Areas.Count).ToArray();
        var script = TimeLapseScript.Build(counts, stored ?? ((_, _) => true), log, own, own);
        return (new TimeLapseSource(mask, FixturePictures.Size, layout, script), layout);
    }

    private static FillLogEntry Fill(int k, int a, long ms) => new("Grid1", k, a, ms, (int)FillKind.Tap);

    /// <summary>The finished grid as the scene draws it: cells in their colours, ink black, shrunk like the capture.</summary>
    private static byte[] FinishedShrunk(int size)
    {
        var (mask, _) = FixturePictures.Make(Cols, Rows, Colors);
        int side = FixturePictures.Size;
        var full = new byte[mask.Length];
        // Cell sizes are kept as fractions, so cells still fill the whole side when it does not
        // divide evenly.
        float cw = (float)side / Cols, ch = (float)side / Rows;
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                int i = (y * side + x) * 4;
                // The cell's number, row by row, picks the colour: row 1, column 1 is cell 5,
                // which has colour 5 % 3 = 2. The limits keep a pixel at the far edge in the last
                // cell, should rounding carry it past.
                var c = FixturePictures.Palette[(Math.Min(Rows - 1, (int)(y / ch)) * Cols + Math.Min(Cols - 1, (int)(x / cw))) % Colors];
                // Just fully opaque mask pixels are drawn as ink; any fainter one takes the colour
                // of its cell.
                bool ink = mask[i + 3] == 255;
                full[i] = ink ? (byte)0 : c.R; full[i + 1] = ink ? (byte)0 : c.G; full[i + 2] = ink ? (byte)0 : c.B; full[i + 3] = 255;
            }
        return ThumbnailScaler.Shrink(full, side, size);
    }

    /// <summary>Every frame of an animation, composed as a viewer shows it (rows from the top).</summary>
    private static List<byte[]> Decode(byte[] file, out int width, out int height)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(file));
        Assert.NotNull(codec);
        width = codec.Info.Width;
        height = codec.Info.Height;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // One bitmap serves all frames, because a frame may hold only what changed and has to be
        // laid over the one before.
        using var bitmap = new SKBitmap(info);
        var frames = new List<byte[]>();
        for (int i = 0; i < codec.FrameCount; i++)
        {
            // The second number tells the codec which frame the bitmap already holds. For the
            // first frame it is -1, meaning none, so the frames have to be decoded in order.
            var result = codec.GetPixels(info, bitmap.GetPixels(), new SKCodecOptions(i, i - 1));
            Assert.True(result is SKCodecResult.Success or SKCodecResult.IncompleteInput, $"frame {i}: {result}");
            // `Bytes` returns a new array, so decoding the next frame into the bitmap leaves the
            // frames already kept unchanged.
            frames.Add(bitmap.Bytes);
        }
        return frames;
    }

    private static byte[] Pixel(byte[] topDown, int size, int x, int yFromBottom)
    {
        // Turns the row around: at size 512, y = 0 from the bottom is row 511 of the decoded
        // frame.
        int i = ((size - 1 - yFromBottom) * size + x) * 4;
        return topDown[i..(i + 3)];
    }

    private static int MaxDifference(byte[] topDown, byte[] bottomUp, int size)
    {
        // Finds the largest difference in any colour channel, reading one picture from the top and
        // the other from the bottom; alpha is left out.
        int worst = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                for (int c = 0; c < 3; c++)
                    worst = Math.Max(worst, Math.Abs(topDown[((size - 1 - y) * size + x) * 4 + c] - bottomUp[(y * size + x) * 4 + c]));
        return worst;
    }

    [Theory]
    [InlineData("gif", 512)]
    [InlineData("gif", 1024)]
    [InlineData("webp", 512)]
    public void Animation_starts_blank_fills_in_log_order_and_ends_on_the_finished_capture(string format, int size)
    {
        // Colour 2's first area first, then the rest of the picture, which the log does not know.
        var (source, layout) = Source([Fill(2, 0, 100), Fill(0, 1, 2500)]);
        using var file = new MemoryStream();
        int written = format == "gif" ? TimeLapseEncoder.WriteGif(source, size, file) : TimeLapseEncoder.WriteWebp(source, size, file);

        var frames = Decode(file.ToArray(), out int w, out int h);
        Assert.Equal((size, size), (w, h));
        // The encoder's return value must be the number of frames a decoder finds.
        Assert.Equal(written, frames.Count);
        Assert.True(frames.Count > 3);

        var first = layout.Colors[2].Areas[0];
        var second = layout.Colors[0].Areas[1];
        // Area positions are in pixels of the mask, so they are scaled to the size of the frame.
        int Px(double v) => (int)(v * size / FixturePictures.Size);
        var white = new byte[] { 255, 255, 255 };
        Assert.Equal(white, Pixel(frames[0], size, Px(first.X), Px(first.Y)));
        // The frame that first shows a fill shows only the log's first one.
        int shown = frames.FindIndex(f => !Pixel(f, size, Px(first.X), Px(first.Y)).SequenceEqual(white));
        // Frame 0 is blank, and a search without a match gives -1, so this check also fails when
        // the area is never filled.
        Assert.True(shown > 0);
        var p = FixturePictures.Palette[2];
        Assert.Equal(new[] { p.R, p.G, p.B }, Pixel(frames[shown], size, Px(first.X), Px(first.Y)));
        // The second logged fill must still be blank in this frame, which proves that the log's
        // order is kept.
        Assert.Equal(white, Pixel(frames[shown], size, Px(second.X), Px(second.Y)));

        // No difference is allowed, for GIF either, so its limited palette has to hold the blended
        // shades at the edges of the ink exactly.
        Assert.Equal(0, MaxDifference(frames[^1], FinishedShrunk(size), size));
    }

    [Fact]
    public void Gif_of_a_large_picture_stays_small_because_frames_carry_only_what_changed()
    {
        // Logs all 16 cells, 700 ms apart, going round the colours: i = 5 is colour 2, area 1.
        // With nothing missing from the log, each frame after the blank one belongs to a logged
        // fill.
        var (source, _) = Source(Enumerable.Range(0, 16).Select(i => Fill(i % Colors, i / Colors, i * 700L)).ToList());
        using var file = new MemoryStream();
        int frames = TimeLapseEncoder.WriteGif(source, 512, file);
        Assert.Equal(17, frames); // the blank picture, then one frame per fill
        // 17 full frames of 512 x 512 would be megabytes even compressed; changed cells are a few KiB each.
        Assert.InRange(file.Length, 1, 120_000);
    }
}
