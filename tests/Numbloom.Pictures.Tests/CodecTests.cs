/*
 * Tests PngCodec by round trip and with damaged input, and ImageHeader on PNG, BMP and GIF
 * headers. Sample files are built in memory: Png makes a valid one, and Declaring changes only the
 * size its header claims.
 */
using System.Buffers.Binary;
using Numbloom.Pictures.Imaging;

namespace Numbloom.Pictures.Tests;

public sealed class CodecTests
{
    /// <summary>
    /// The cast wraps at 256, so the bytes form a varied pattern instead of a flat colour.
    /// </summary>
    static byte[] Png(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 7);
        return PngCodec.Encode(px, w, h);
    }

    // A small valid file whose header claims another size: what a decompression bomb looks like from outside.
    static byte[] Declaring(int w, int h)
    {
        // A PNG stores width at byte 16 and height at byte 20, big-endian, after the 8-byte
        // signature and the chunk's length and type. The pixel data still describes 8 x 8.
        var png = Png(8, 8);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), h);
        return png;
    }

    [Fact]
    public void Encoded_pixels_decode_unchanged()
    {
        // Unequal sides reveal a swapped width and height.
        var px = new byte[5 * 3 * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 13);
        var image = PngCodec.Decode(PngCodec.Encode(px, 5, 3));
        Assert.Equal((5, 3), (image.Width, image.Height));
        Assert.Equal(px, image.Pixels);
    }

    public static TheoryData<string, byte[], string> Bad()
    {
        // The 33-byte cut below keeps the 8-byte signature and the 25-byte header chunk, so no
        // pixel data remains.
        var good = Png(64, 64);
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
        // The label only names the case in test output.
        _ = what;
    }

    [Fact]
    public void The_header_gives_the_declared_size_of_each_format()
    {
        Assert.Equal(new ImageHeader(ImageFormat.Png, 16384, 16384), ImageHeader.Read(Declaring(16384, 16384)));
        // BMP sizes are little-endian, at bytes 18 and 22. A negative height means rows stored
        // top-down, so -200 is reported as 200.
        byte[] bmp = new byte[54];
        bmp[0] = (byte)'B'; bmp[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(18), 300);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(22), -200);
        Assert.Equal(new ImageHeader(ImageFormat.Bmp, 300, 200), ImageHeader.Read(bmp));
        // GIF sizes are 16-bit little-endian: 0x40, 0x01 is 0x0140, or 320, and 0xC8, 0x00 is 200.
        byte[] gif = [.. "GIF89a"u8, 0x40, 0x01, 0xC8, 0x00];
        Assert.Equal(new ImageHeader(ImageFormat.Gif, 320, 200), ImageHeader.Read(gif));
        Assert.Null(ImageHeader.Read("plain text"u8));
    }
}
