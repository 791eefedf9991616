/*
 * Reads the chunk list once, collecting the palette, any transparency key and the still-compressed
 * IDAT bytes, then inflates those bytes row by row. Each row passes through Unfilter, which
 * restores its bytes in place from the row above, then ToRgba, which expands them to four bytes a
 * pixel, and then goes to the caller's callback. Two line buffers swap roles after each row, so
 * rows can only be produced in order from the top. The callback gets the same RGBA buffer each
 * time and must use or copy it before returning.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Numbloom.Pictures.Pipeline.Imaging;

/// <summary>
/// A PNG read a row at a time: its image data inflated as a stream and each row unfiltered against the one
/// before and turned into RGBA, so only two rows of the file are held however large the image is. For a
/// file the completeness and inflation checks have passed; an interlaced one is left to the whole decoder.
/// </summary>
static class PngRows
{
    /// <summary>Calls <paramref name="row"/> with each row from the top as RGBA; false (nothing read) for an interlaced file.</summary>
    /// <exception cref="ForgeException">Damaged data or an impossible header.</exception>
    public static bool Read(byte[] png, Action<int, Span<byte>> row)
    {
        // Fixed offsets: 8 bytes of signature and 8 of chunk length and type put the IHDR body at
        // byte 16, so IHDR has to be the first chunk.
        int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)), height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        int depth = png[24], colour = png[25];
        if (png[28] != 0) return false;
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new ForgeException($"the PNG file is corrupt (colour type {colour})") };
        // Depths below 8 pass only with one channel, which lets Raw ignore the channel when it
        // unpacks bits.
        if (depth is not (1 or 2 or 4 or 8 or 16) || (depth < 8 && colour is not (0 or 3)) || (depth == 16 && colour == 3))
            throw new ForgeException($"the PNG file is corrupt ({depth}-bit colour type {colour})");
        // Room for all 256 indices, so no sample of 8 bits or fewer can point outside it; entries
        // that PLTE does not fill stay transparent black.
        var palette = new byte[256 * 4];
        int? keyGray = null;
        (int R, int G, int B)? keyRgb = null;
        using var data = new MemoryStream();
        // 12 is a chunk's length, type and CRC fields together; the CRC is stepped over, not
        // checked.
        for (long at = 8; at + 12 <= png.Length;)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan((int)at, 4));
            var type = png.AsSpan((int)at + 4, 4);
            var body = png.AsSpan((int)at + 8, (int)Math.Min(length, png.Length - at - 8));
            if (type.SequenceEqual("PLTE"u8))
                for (int i = 0; i < Math.Min(256, body.Length / 3); i++)
                {
                    palette[i * 4] = body[i * 3]; palette[i * 4 + 1] = body[i * 3 + 1]; palette[i * 4 + 2] = body[i * 3 + 2]; palette[i * 4 + 3] = 255;
                }
            else if (type.SequenceEqual("tRNS"u8))
            {
                // Replaces the alpha of 255 that PLTE wrote, so it has to come after it; entries
                // beyond a short tRNS stay opaque.
                if (colour == 3) for (int i = 0; i < Math.Min(256, body.Length); i++) palette[i * 4 + 3] = body[i];
                else if (colour == 0 && body.Length >= 2) keyGray = BinaryPrimitives.ReadUInt16BigEndian(body);
                else if (colour == 2 && body.Length >= 6)
                    keyRgb = (BinaryPrimitives.ReadUInt16BigEndian(body), BinaryPrimitives.ReadUInt16BigEndian(body[2..]), BinaryPrimitives.ReadUInt16BigEndian(body[4..]));
            }
            else if (type.SequenceEqual("IDAT"u8)) data.Write(body);
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12L + length;
        }
        data.Position = 0;
        // The filter distance is at least one byte even when pixels are smaller, and a row's bits
        // round up to whole bytes: 10 pixels of 1 bit give bpp 1 and stride 2.
        int bpp = Math.Max(1, channels * depth / 8), stride = (int)(((long)width * channels * depth + 7) / 8);
        // Starts as zeros, which is what the filters take as the row above the first one.
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgba = new byte[width * 4];
        try
        {
            using var z = new ZLibStream(data, CompressionMode.Decompress);
            for (int y = 0; y < height; y++)
            {
                // One filter byte precedes each row's stride bytes. Data ending here is reported
                // as incomplete; ending inside a row makes ReadExactly throw, reported as damaged.
                int filter = z.ReadByte();
                if (filter < 0) throw new ForgeException("the image file is incomplete");
                z.ReadExactly(current);
                Unfilter(filter, current, previous, bpp);
                ToRgba(current, rgba, width, channels, depth, colour, palette, keyGray, keyRgb);
                row(y, rgba);
                (previous, current) = (current, previous);
            }
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new ForgeException($"the image file is damaged ({e.Message})");
        }
        return true;
    }

    /// <summary>
    /// Works from left to right because line[i - bpp] must already be restored when it is read.
    /// Byte additions wrap modulo 256, as the filters require.
    /// </summary>
    static void Unfilter(int filter, Span<byte> line, ReadOnlySpan<byte> up, int bpp)
    {
        switch (filter)
        {
            case 0: break;
            case 1: for (int i = bpp; i < line.Length; i++) line[i] += line[i - bpp]; break;
            case 2: for (int i = 0; i < line.Length; i++) line[i] += up[i]; break;
            case 3:
                // The sum is made as an int, so 200 and 100 average to 150 instead of wrapping
                // first.
                for (int i = 0; i < line.Length; i++) line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + up[i]) >> 1);
                break;
            case 4:
                for (int i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
                    // Picks whichever of left, up and upper left is nearest to a + b - c, ties in
                    // that order: 10, 20 and 12 predict 18, so up (20) is chosen.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default: throw new ForgeException($"the image file is damaged (row filter {filter})");
        }
    }

    static void ToRgba(byte[] line, byte[] rgba, int width, int channels, int depth, int colour,
        byte[] palette, int? keyGray, (int R, int G, int B)? keyRgb)
    {
        // A sample of any depth, as its raw value and scaled to 8 bits.
        int Raw(int x, int c)
        {
            if (depth == 16) { int o = (x * channels + c) * 2; return (line[o] << 8) | line[o + 1]; }
            if (depth == 8) return line[x * channels + c];
            int bit = x * depth;
            // Samples are packed from the high bit down: at depth 2, pixel 5 starts at bit 10, so
            // byte 1 is shifted right by 4 and masked with 3.
            return (line[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
        }
        // The factors map the largest sample to exactly 255: 15 * 17, 3 * 85 and 1 * 255.
        int Scale(int v) => depth switch { 16 => v >> 8, 8 => v, 4 => v * 17, 2 => v * 85, _ => v * 255 };
        for (int x = 0; x < width; x++)
        {
            int o = x * 4;
            switch (colour)
            {
                case 3:
                    palette.AsSpan(Raw(x, 0) * 4, 4).CopyTo(rgba.AsSpan(o));
                    break;
                case 0:
                case 4:
                    int g = Raw(x, 0);
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = (byte)Scale(g);
                    // The key is compared with the raw sample, since different 16-bit values can
                    // scale to the same byte.
                    rgba[o + 3] = colour == 4 ? (byte)Scale(Raw(x, 1)) : keyGray == g ? (byte)0 : (byte)255;
                    break;
                default:
                    int r = Raw(x, 0), gr = Raw(x, 1), b = Raw(x, 2);
                    rgba[o] = (byte)Scale(r); rgba[o + 1] = (byte)Scale(gr); rgba[o + 2] = (byte)Scale(b);
                    rgba[o + 3] = colour == 6 ? (byte)Scale(Raw(x, 3)) : keyRgb == (r, gr, b) ? (byte)0 : (byte)255;
                    break;
            }
        }
    }
}
