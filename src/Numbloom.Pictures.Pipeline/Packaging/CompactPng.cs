using System.Buffers.Binary;
using System.IO.Compression;
using Numbloom.Pictures.Pipeline.Imaging;

namespace Numbloom.Pictures.Pipeline.Packaging;

/// <summary>Writes 8-bit RGBA PNG files for masks and line-art thumbnails, whose rows compress best
/// unfiltered and with the strongest deflate: less than half the size of the general encoder's.</summary>
public static class CompactPng
{
    static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    /// <param name="parts">Bands of rows compressed at once, each on its own thread (the deflate stream of
    /// each band restarts its window; 1 gives the smallest file).</param>
    public static byte[] Encode(RgbaImage image, int parts = 1)
    {
        int stride = image.Width * 4;
        var raw = new byte[(stride + 1) * image.Height];
        for (int y = 0; y < image.Height; y++)
            Buffer.BlockCopy(image.Pixels, y * stride, raw, y * (stride + 1) + 1, stride); // filter byte 0: none
        byte[] deflated;
        if (parts <= 1 || image.Height < parts)
        {
            using var packed = new MemoryStream();
            using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
            deflated = packed.ToArray();
        }
        else deflated = DeflateInParts(raw, stride + 1, image.Height, parts);
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", deflated);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>One zlib stream made of bands deflated side by side: every band but the last ends on a sync
    /// flush (byte-aligned, not final), so the bands join into one valid stream; the checksum is combined.</summary>
    static byte[] DeflateInParts(byte[] raw, int rowBytes, int rows, int parts)
    {
        var bands = new byte[parts][];
        var sums = new uint[parts];
        Parallel.For(0, parts, PipelineThreads.Options, p =>
        {
            int start = rows * p / parts * rowBytes, end = rows * (p + 1) / parts * rowBytes;
            var slice = raw.AsSpan(start, end - start);
            sums[p] = Adler32(slice);
            using var packed = new MemoryStream();
            long flushed;
            using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                z.Write(slice);
                z.Flush();
                flushed = packed.Length;
            }
            bands[p] = p == parts - 1 ? packed.ToArray() : packed.GetBuffer().AsSpan(0, (int)flushed).ToArray();
        });
        uint adler = 1;
        for (int p = 0; p < parts; p++)
            adler = CombineAdler32(adler, sums[p], (rows * (p + 1) / parts - rows * p / parts) * (long)rowBytes);
        using var stream = new MemoryStream();
        stream.Write([0x78, 0xDA]);
        foreach (var band in bands) stream.Write(band);
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, adler);
        stream.Write(word);
        return stream.ToArray();
    }

    const uint AdlerBase = 65521;

    static uint Adler32(ReadOnlySpan<byte> data)
    {
        uint a = 1, b = 0;
        while (data.Length > 0)
        {
            // 5552 bytes is the most that cannot overflow before the modulo.
            int n = Math.Min(5552, data.Length);
            foreach (byte v in data[..n]) { a += v; b += a; }
            a %= AdlerBase;
            b %= AdlerBase;
            data = data[n..];
        }
        return (b << 16) | a;
    }

    /// <summary>The checksum of two pieces joined, from the checksums of each and the second's length.</summary>
    static uint CombineAdler32(uint first, uint second, long secondLength)
    {
        ulong rem = (ulong)(secondLength % AdlerBase);
        ulong a1 = first & 0xFFFF, b1 = first >> 16, a2 = second & 0xFFFF, b2 = second >> 16;
        ulong sum1 = a1 + a2 + AdlerBase - 1;
        ulong sum2 = (rem * a1) % AdlerBase + b1 + b2 + AdlerBase - rem;
        sum1 %= AdlerBase;
        sum2 %= AdlerBase;
        return (uint)((sum2 << 16) | sum1);
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in typeBytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ 0xFFFFFFFFu);
        s.Write(word);
    }
}
