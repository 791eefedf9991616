/*
 * Tests the PNG codec and the image header reader on files built in memory, so no sample images
 * are needed. Well-formed files come from the encoder under test, some with their header then
 * overwritten, while HandMade and Chunk assemble PNGs byte by byte for layouts and data lengths
 * chosen freely. The tests cover a lossless round trip, the refusal messages, the size read from
 * each format's header, and the inflated size that bounds how much image data a decode may
 * produce.
 */
using System.Buffers.Binary;
using Numbloom.Pictures.Imaging;

namespace Numbloom.Pictures.Tests;

public sealed class CodecTests
{
    static byte[] Png(int w, int h)
    {
        var px = new byte[w * h * 4];
        // The cast keeps the low eight bits, so index 37 gives 259 and is stored as 3.
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 7);
        return PngCodec.Encode(px, w, h);
    }

    // A small valid file whose header claims another size: what a decompression bomb looks like from outside.
    static byte[] Declaring(int w, int h)
    {
        // Width and height sit at offsets 16 and 20, after the 8-byte signature and the IHDR
        // chunk's length and type. The chunk's checksum is left as it was, so the expected size
        // messages must not be preempted by a checksum complaint.
        var png = Png(8, 8);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), h);
        return png;
    }

    [Fact]
    public void Encoded_pixels_decode_unchanged()
    {
        // Unequal sides make a swap of width and height show up.
        var px = new byte[5 * 3 * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 13);
        var image = PngCodec.Decode(PngCodec.Encode(px, 5, 3));
        Assert.Equal((5, 3), (image.Width, image.Height));
        Assert.Equal(px, image.Pixels);
    }

    public static TheoryData<string, byte[], string> Bad()
    {
        var good = Png(64, 64);
        // The 33 bytes of the last case are the signature (8) plus a whole IHDR chunk (4 length, 4
        // type, 13 data, 4 checksum), so the file ends cleanly between chunks but holds no image
        // data.
        return new()
        {
            { "text", "hello"u8.ToArray(), "not a PNG, JPEG, BMP or GIF image" },
            { "16384 x 16384 in a small file", Declaring(16384, 16384), "is too large" },
            { "20000 x 20000", Declaring(20000, 20000), "20000 x 20000 is too large" },
            { "zero width", Declaring(0, 8), "zero width or height" },
            { "cut in half", good[..(good.Length / 2)], "truncated" },
            { "only a signature and header", good[..33], "truncated" },
        };
    }

    [Theory]
    [MemberData(nameof(Bad))]
    public void Unusable_files_are_refused_with_a_printable_reason(string what, byte[] data, string message)
    {
        var e = Assert.Throws<PictureException>(() => PngCodec.Decode(data));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain(e.Message, char.IsControl);
        // The label only tells the cases apart in the test output; the discard counts as its use.
        _ = what;
    }

    [Fact]
    public void The_header_gives_the_declared_size_of_each_format()
    {
        Assert.Equal(new ImageHeader(ImageFormat.Png, 16384, 16384), ImageHeader.Read(Declaring(16384, 16384)));
        byte[] bmp = new byte[54];
        bmp[0] = (byte)'B'; bmp[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(18), 300);
        // A negative BMP height means rows stored top-down, so the reader must report 200, not
        // -200.
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(22), -200);
        Assert.Equal(new ImageHeader(ImageFormat.Bmp, 300, 200), ImageHeader.Read(bmp));
        // GIF sizes are little-endian 16-bit values: 0x0140 is 320 and 0x00C8 is 200.
        byte[] gif = [.. "GIF89a"u8, 0x40, 0x01, 0xC8, 0x00];
        Assert.Equal(new ImageHeader(ImageFormat.Gif, 320, 200), ImageHeader.Read(gif));
        // An unknown format gives null here, whereas Decode throws.
        Assert.Null(ImageHeader.Read("plain text"u8));
    }

    // A PNG made by hand: an IHDR and one IDAT holding the zlib stream of raw (filtered) rows.
    static byte[] HandMade(int w, int h, int depth, int colour, int interlace, byte[] raw)
    {
        var ms = new MemoryStream();
        ms.Write(PngCodec.Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = (byte)depth; ihdr[9] = (byte)colour; ihdr[12] = (byte)interlace;
        Chunk(ms, "IHDR", ihdr);
        var z = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so this must happen before
        // z is read.
        using (var zs = new System.IO.Compression.ZLibStream(z, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true)) zs.Write(raw);
        Chunk(ms, "IDAT", z.ToArray());
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>
    /// The length field counts the data alone, while the checksum covers type and data.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        byte[] body = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        s.Write(body);
        uint crc = 0xFFFFFFFF;
        foreach (byte b in body)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        BinaryPrimitives.WriteUInt32BigEndian(len, ~crc);
        s.Write(len);
    }

    /// <summary>
    /// Each row costs one filter byte plus its samples rounded up to whole bytes: 4 rows of 4
    /// pixels at 4 bytes give 4 x 17 = 68. The interlaced 8 x 8 case adds its passes as 2 + 2 + 2 +
    /// 4 + 4 + 8 + 8 = 30.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 8, 6, 0, 5)]       // one RGBA pixel: a filter byte and four samples
    [InlineData(5, 3, 8, 2, 0, 48)]      // RGB rows of 15 bytes
    [InlineData(9, 2, 1, 0, 0, 6)]       // one bit a pixel: 9 pixels take 2 bytes
    [InlineData(4, 4, 16, 4, 0, 68)]     // 16-bit grey and alpha
    [InlineData(8, 8, 1, 3, 1, 30)]      // interlaced: seven passes of their own sizes
    [InlineData(1, 1, 8, 0, 1, 2)]       // interlaced, only the first pass has a pixel
    [InlineData(8, 8, 8, 7, 0, -1)]      // no such colour type
    public void The_inflated_size_follows_from_the_header(int w, int h, int depth, int colour, int interlace, long expected)
    {
        Assert.Equal(expected, PngCodec.InflatedSize(HandMade(w, h, depth, colour, interlace, [])));
    }

    [Fact]
    public void Image_data_that_inflates_past_its_size_is_refused_without_being_held()
    {
        // An interlaced grey image of exactly its size decodes; one byte more is damage.
        int rows = (int)PngCodec.InflatedSize(HandMade(5, 3, 8, 0, 1, []));
        // The size is 22 here: 15 one-byte pixels and 7 filter bytes, as one of the seven passes
        // is empty at 5 x 3.
        Assert.Equal((5, 3), (PngCodec.Decode(HandMade(5, 3, 8, 0, 1, new byte[rows])).Width, 3));
        Assert.StartsWith("the image file is damaged", Assert.Throws<PictureException>(() => PngCodec.Decode(HandMade(5, 3, 8, 0, 1, new byte[rows + 1]))).Message);

        // 8 x 8 pixels declared, 64 MB of rows inside a file of some 64 KB.
        byte[] bomb = HandMade(8, 8, 8, 6, 0, new byte[64 << 20]);
        Assert.True(bomb.Length < 1 << 20);
        // Read after the file is built, so the 64 MB of raw rows made for it are not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<PictureException>(() => PngCodec.Decode(bomb));
        Assert.StartsWith("the image file is damaged", e.Message);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 << 20, "the bomb was inflated into memory");
    }
}
