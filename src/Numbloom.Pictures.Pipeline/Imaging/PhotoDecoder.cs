using System.Runtime.InteropServices;
using SkiaSharp;

namespace Numbloom.Pictures.Pipeline.Imaging;

/// <summary>
/// A player's image file to pixels, no larger than the picture needs. A JPEG is decoded at the
/// smallest of 1/8, 1/4, 1/2 or full scale whose shorter side still covers <see cref="Cover"/>
/// pixels, so a 12-megapixel photo never exists at full size; the header says the decoded size
/// before any pixel is allocated, and what exceeds <see cref="MaxPixels"/> even so is refused.
/// </summary>
public static class PhotoDecoder
{
    /// <summary>The side the picture is made at: what the decoded image's shorter side should cover.</summary>
    public const int Cover = 1024;

    /// <summary>Most pixels decoded at once: 24 megapixels, 96 MB of RGBA.</summary>
    public const long MaxPixels = 24L * 1024 * 1024;

    /// <summary>The JPEG scale decoded for an image of this size, as a divisor (1, 2, 4 or 8).</summary>
    public static int JpegDivisor(int width, int height)
    {
        int shorter = Math.Min(width, height);
        for (int d = 8; d > 1; d /= 2)
            if (shorter / d >= Cover) return d;
        return 1;
    }

    /// <summary>The pixels of a PNG, JPEG, BMP or GIF (first frame), rows from the top.</summary>
    /// <exception cref="ForgeException">Not an image, incomplete, corrupt, or over the pixel budget.</exception>
    public static RgbaImage Decode(byte[] data, int minSide = 1)
    {
        ImageHeader header;
        try
        {
            header = ImageHeader.Read(data) ?? throw new ForgeException("it is not an image (PNG, JPEG, BMP or GIF)");
        }
        catch (PictureException e)
        {
            throw new ForgeException(e.Message.Contains("truncated") ? Completeness.Incomplete : e.Message);
        }
        if (header.Width <= 0 || header.Height <= 0)
            throw new ForgeException($"the image has zero width or height ({header.Width} x {header.Height})");
        if (header.Width < minSide || header.Height < minSide)
            throw new ForgeException($"it is only {header.Width} x {header.Height}; an image needs at least {minSide} pixels a side");
        int divisor = header.Format == ImageFormat.Jpeg ? JpegDivisor(header.Width, header.Height) : 1;
        long decoded = (long)((header.Width + divisor - 1) / divisor) * ((header.Height + divisor - 1) / divisor);
        if (decoded > MaxPixels)
            throw new ForgeException($"{header.Width} x {header.Height} is too large an image; at most {MaxPixels / (1024 * 1024)} megapixels are read");
        Completeness.Check(header.Format, data);
        if (header.Format != ImageFormat.Jpeg)
        {
            // A large drawing or screenshot is read a row at a time into the size the picture needs, so it never
            // exists whole; a small one (or one the codec cannot give by rows) is decoded as it is.
            int by = Math.Min(header.Width, header.Height) / Cover;
            try
            {
                if (by >= 2 && DecodeByRows(data, header, by) is { } reduced) return reduced;
                return PngCodec.Decode(data);
            }
            catch (PictureException e) { throw new ForgeException(e.Message.Contains("truncated") ? Completeness.Incomplete : e.Message); }
        }
        return DecodeJpeg(data, header, divisor);
    }

    /// <summary>
    /// A small image of the file, fitting a square of <paramref name="side"/>, read a row at a time:
    /// only one decoded row and the small image are ever held, whatever size the file declares.
    /// </summary>
    /// <exception cref="ForgeException">Not an image, incomplete or corrupt.</exception>
    public static RgbaImage Preview(byte[] data, int side)
    {
        ImageHeader header;
        try { header = ImageHeader.Read(data) ?? throw new ForgeException("it is not an image (PNG, JPEG, BMP or GIF)"); }
        catch (PictureException e) { throw new ForgeException(e.Message); }
        if (header.Width <= 0 || header.Height <= 0 || header.Width > 65535 || header.Height > 65535)
            throw new ForgeException($"the image has an impossible size ({header.Width} x {header.Height})");
        Completeness.Check(header.Format, data);
        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData) ?? throw new ForgeException("the image data is corrupt");
        var size = codec.Info.Size;
        if (header.Format == ImageFormat.Jpeg)
            for (int d = 8; d > 1; d /= 2)
                if (Math.Min(header.Width, header.Height) / d >= side) { size = codec.GetScaledDimensions(1f / d); break; }
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (codec.StartScanlineDecode(info) != SKCodecResult.Success)
        {
            // Interlaced files are not read by rows: decoded whole, within the same budget as an import.
            var whole = Decode(data);
            return Shrink(whole.Width, whole.Height, (y, row) => whole.Pixels.AsSpan(y * whole.Width * 4, whole.Width * 4).CopyTo(row), side);
        }
        var rowBuffer = new byte[info.RowBytes];
        var rowHandle = GCHandle.Alloc(rowBuffer, GCHandleType.Pinned);
        try
        {
            bool bottomUp = codec.ScanlineOrder == SKCodecScanlineOrder.BottomUp;
            // Rows come in the codec's order; each lands in the preview row it belongs to.
            return Shrink(size.Width, size.Height, (_, row) =>
            {
                if (codec.GetScanlines(rowHandle.AddrOfPinnedObject(), 1, info.RowBytes) != 1) row.Clear();
                else rowBuffer.AsSpan(0, row.Length).CopyTo(row);
            }, side, bottomUp);
        }
        finally { rowHandle.Free(); }
    }

    /// <summary>Box-averages rows given in order (from the bottom when <paramref name="bottomUp"/>) into an image fitting <paramref name="side"/>.</summary>
    static RgbaImage Shrink(int width, int height, SpanAction readRow, int side, bool bottomUp = false)
    {
        double scale = Math.Min(1.0, (double)side / Math.Max(width, height));
        return Shrink(width, height, readRow, Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)), bottomUp);
    }

    static RgbaImage Shrink(int width, int height, SpanAction readRow, int w, int h, bool bottomUp)
    {
        var shrinker = new RowShrinker(width, height, w, h, bottomUp);
        var row = new byte[width * 4];
        for (int i = 0; i < height; i++)
        {
            readRow(i, row);
            shrinker.Add(row);
        }
        return shrinker.Finish();
    }

    /// <summary>Box-averages rows handed in order into a <paramref name="w"/> x <paramref name="h"/> image, holding the
    /// sums of one result row only. Colours are weighed by their alpha, so a transparent pixel's hidden colour does
    /// not bleed into its neighbours.</summary>
    sealed class RowShrinker(int width, int height, int w, int h, bool bottomUp)
    {
        readonly byte[] px = new byte[w * h * 4];
        readonly long[] sums = new long[w * 4];
        readonly int[] counts = new int[w];
        readonly int[] column = Columns(width, w);
        int current = -1, rows;

        static int[] Columns(int width, int w)
        {
            var column = new int[width];
            for (int x = 0; x < width; x++) column[x] = Math.Min(w - 1, (int)((long)x * w / width));
            return column;
        }

        public void Add(ReadOnlySpan<byte> row)
        {
            int y = bottomUp ? height - 1 - rows : rows;
            rows++;
            int target = Math.Min(h - 1, (int)((long)y * h / height));
            if (target != current) { Flush(); current = target; }
            for (int x = 0; x < width; x++)
            {
                int t = column[x], s = x * 4, a = row[s + 3];
                sums[t * 4] += row[s] * a; sums[t * 4 + 1] += row[s + 1] * a; sums[t * 4 + 2] += row[s + 2] * a; sums[t * 4 + 3] += a;
                counts[t]++;
            }
        }

        void Flush()
        {
            if (current < 0) return;
            int o = current * w;
            for (int t = 0; t < w; t++)
            {
                long alpha = sums[t * 4 + 3];
                if (counts[t] == 0 || alpha == 0) continue;
                for (int c = 0; c < 3; c++) px[(o + t) * 4 + c] = (byte)((sums[t * 4 + c] + alpha / 2) / alpha);
                px[(o + t) * 4 + 3] = (byte)((alpha + counts[t] / 2) / counts[t]);
            }
            Array.Clear(sums);
            Array.Clear(counts);
        }

        public RgbaImage Finish()
        {
            Flush();
            return new RgbaImage(w, h, px);
        }
    }

    /// <summary>The image at 1/<paramref name="by"/> of its size, read a row at a time (only a row and the result are
    /// held); null when the codec cannot give rows (an interlaced PNG, some GIFs).</summary>
    static RgbaImage? DecodeByRows(byte[] data, ImageHeader header, int by)
    {
        int w = header.Width / by, h = header.Height / by;
        if (header.Format == ImageFormat.Png)
        {
            // The same checks as the whole decode: every chunk there, the data inflating to no more than its rows.
            try { PngCodec.CheckData(data); }
            catch (PictureException e) { throw new ForgeException(e.Message.Contains("truncated") ? Completeness.Incomplete : e.Message); }
            var rows = new RowShrinker(header.Width, header.Height, w, h, false);
            return PngRows.Read(data, (_, row) => rows.Add(row)) ? rows.Finish() : null;
        }
        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData);
        if (codec is null) return null;
        var size = codec.Info.Size;
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (codec.StartScanlineDecode(info) != SKCodecResult.Success) return null;
        var rowBuffer = new byte[info.RowBytes];
        var rowHandle = GCHandle.Alloc(rowBuffer, GCHandleType.Pinned);
        int missing = 0;
        try
        {
            var image = Shrink(size.Width, size.Height, (_, row) =>
            {
                if (codec.GetScanlines(rowHandle.AddrOfPinnedObject(), 1, info.RowBytes) != 1) { missing++; row.Clear(); }
                else rowBuffer.AsSpan(0, row.Length).CopyTo(row);
            }, w, h, codec.ScanlineOrder == SKCodecScanlineOrder.BottomUp);
            // The completeness check has passed: rows that still do not decode mean damaged data.
            if (missing > 0) throw new ForgeException($"the image data is corrupt ({missing} rows could not be read)");
            return image;
        }
        finally { rowHandle.Free(); }
    }

    delegate void SpanAction(int row, Span<byte> into);

    static RgbaImage DecodeJpeg(byte[] data, ImageHeader header, int divisor)
    {
        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData) ?? throw new ForgeException("the JPEG data is corrupt");
        if (codec.Info.Width != header.Width || codec.Info.Height != header.Height)
            throw new ForgeException("the JPEG data is corrupt (its sizes disagree)");
        var size = codec.GetScaledDimensions(1f / divisor);
        // A scale the decoder cannot give falls back to its full size: never more than the budget.
        if ((long)size.Width * size.Height > MaxPixels)
            throw new ForgeException($"{header.Width} x {header.Height} is too large an image; at most {MaxPixels / (1024 * 1024)} megapixels are read");
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        SKCodecResult result;
        try { result = codec.GetPixels(info, handle.AddrOfPinnedObject()); }
        finally { handle.Free(); }
        if (result == SKCodecResult.IncompleteInput) throw new ForgeException(Completeness.Incomplete);
        if (result != SKCodecResult.Success) throw new ForgeException($"the JPEG data is corrupt ({result})");
        return Orient(new RgbaImage(size.Width, size.Height, pixels), codec.EncodedOrigin);
    }

    /// <summary>Turns a camera's photo upright as its orientation tag says (mirrored ones are left as they are).</summary>
    static RgbaImage Orient(RgbaImage image, SKEncodedOrigin origin)
    {
        int turns = origin switch { SKEncodedOrigin.BottomRight => 2, SKEncodedOrigin.RightTop => 1, SKEncodedOrigin.LeftBottom => 3, _ => 0 };
        if (turns == 0) return image;
        int w = image.Width, h = image.Height;
        bool swap = turns != 2;
        var dst = new RgbaImage(swap ? h : w, swap ? w : h);
        var s = MemoryMarshal.Cast<byte, int>(image.Pixels.AsSpan());
        var d = MemoryMarshal.Cast<byte, int>(dst.Pixels.AsSpan());
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Clockwise quarter turns.
                int i = turns switch
                {
                    1 => x * h + (h - 1 - y),
                    2 => (h - 1 - y) * w + (w - 1 - x),
                    _ => (w - 1 - x) * h + y,
                };
                d[i] = s[y * w + x];
            }
        return dst;
    }
}
