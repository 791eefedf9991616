using System.Buffers.Binary;

namespace Numbloom.Pictures.Pipeline.Imaging;

/// <summary>
/// Whether an image file holds all of its picture. Decoders fill what a cut-short file lacks with
/// blank rows, so a truncated photo would become a picture whose lower part is one area.
/// </summary>
public static class Completeness
{
    public const string Incomplete = "the image file is incomplete";

    /// <exception cref="ForgeException">With <see cref="Incomplete"/> when the data ends early.</exception>
    public static void Check(ImageFormat format, ReadOnlySpan<byte> data)
    {
        bool complete = format switch
        {
            ImageFormat.Jpeg => JpegComplete(data),
            ImageFormat.Png => PngComplete(data),
            ImageFormat.Gif => GifComplete(data),
            ImageFormat.Bmp => BmpComplete(data),
            _ => true,
        };
        if (!complete) throw new ForgeException(Incomplete);
    }

    /// <summary>An end-of-image marker after the first scan. Entropy-coded data never holds FF D9
    /// (an FF there is always followed by 00), and a thumbnail's end marker comes before the scan.</summary>
    /// <remarks>The decoder also fills blocks that a file declaring a larger image than it holds
    /// never had: every 8 x 8 block takes at least one bit of coded data, so fewer bytes than
    /// blocks / 8 after the first scan cannot be the whole image.</remarks>
    static bool JpegComplete(ReadOnlySpan<byte> data)
    {
        int scan = IndexOfMarker(data, 0xDA, 2);
        if (scan < 0 || data[scan..].LastIndexOf((ReadOnlySpan<byte>)[0xFF, 0xD9]) < 0) return false;
        return (long)(data.Length - scan) * 8 >= JpegBlocks(data);
    }

    static long JpegBlocks(ReadOnlySpan<byte> data)
    {
        int frame = -1;
        foreach (byte m in (ReadOnlySpan<byte>)[0xC0, 0xC1, 0xC2])
            if ((frame = IndexOfMarker(data, m, 2)) >= 0) break;
        if (frame < 0 || frame + 10 > data.Length) return 0;
        int height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(frame + 5, 2));
        int width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(frame + 7, 2));
        int count = data[frame + 9];
        if (frame + 10 + 3 * count > data.Length) return 0;
        int hMax = 1, vMax = 1;
        for (int c = 0; c < count; c++)
        {
            hMax = Math.Max(hMax, data[frame + 11 + 3 * c] >> 4);
            vMax = Math.Max(vMax, data[frame + 11 + 3 * c] & 15);
        }
        long blocks = 0;
        for (int c = 0; c < count; c++)
        {
            int h = Math.Max(1, data[frame + 11 + 3 * c] >> 4), v = Math.Max(1, data[frame + 11 + 3 * c] & 15);
            long cw = ((long)width * h + hMax - 1) / hMax, ch = ((long)height * v + vMax - 1) / vMax;
            blocks += (cw + 7) / 8 * ((ch + 7) / 8);
        }
        return blocks;
    }

    static int IndexOfMarker(ReadOnlySpan<byte> data, byte marker, int from)
    {
        // Walk the segments: each is FF, marker, then a two-byte length that counts itself.
        int i = from;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF) return -1;
            byte m = data[i + 1];
            if (m == 0xFF) { i++; continue; }
            if (m == marker) return i;
            if (m is 0x01 or (>= 0xD0 and <= 0xD7)) { i += 2; continue; }
            i += 2 + BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 2, 2));
        }
        return -1;
    }

    /// <summary>Every chunk whole, up to the end chunk, with image data before it.</summary>
    static bool PngComplete(ReadOnlySpan<byte> data)
    {
        long offset = 8;
        bool sawData = false;
        while (offset + 12 <= data.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.Slice((int)offset, 4));
            var type = data.Slice((int)offset + 4, 4);
            offset += 12L + length;
            if (offset > data.Length) return false;
            if (type.SequenceEqual("IDAT"u8)) sawData = true;
            if (type.SequenceEqual("IEND"u8)) return sawData;
        }
        return false;
    }

    /// <summary>The first frame's data blocks run to their terminator (later frames are not used).</summary>
    static bool GifComplete(ReadOnlySpan<byte> data)
    {
        if (data.Length < 13) return false;
        int i = 13;
        if ((data[10] & 0x80) != 0) i += 3 << ((data[10] & 7) + 1);
        while (i < data.Length)
        {
            switch (data[i])
            {
                case 0x21:
                    i += 2;
                    if (!SkipBlocks(data, ref i)) return false;
                    break;
                case 0x2C:
                    if (i + 10 > data.Length) return false;
                    byte flags = data[i + 9];
                    i += 10;
                    if ((flags & 0x80) != 0) i += 3 << ((flags & 7) + 1);
                    i++; // the code size
                    return SkipBlocks(data, ref i);
                default:
                    return false;
            }
        }
        return false;
    }

    static bool SkipBlocks(ReadOnlySpan<byte> data, ref int i)
    {
        while (i < data.Length)
        {
            int n = data[i];
            i += 1 + n;
            if (n == 0) return i <= data.Length;
        }
        return false;
    }

    /// <summary>All the rows the header promises: their full size uncompressed, else the size it declares.</summary>
    static bool BmpComplete(ReadOnlySpan<byte> data)
    {
        if (data.Length < 34) return false;
        long offset = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(10, 4));
        int width = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(18, 4));
        long height = Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(data.Slice(22, 4)));
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(28, 2));
        uint compression = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(30, 4));
        if (compression is 0 or 3 or 6)
            return offset + ((long)width * bits + 31) / 32 * 4 * height <= data.Length;
        uint declared = data.Length >= 38 ? BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(34, 4)) : 0;
        if (declared > 0) return offset + declared <= data.Length;
        return BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(2, 4)) <= data.Length;
    }
}
