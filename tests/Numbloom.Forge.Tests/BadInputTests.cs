/*
 * Feeds damaged, empty or oversized images to the decoder and to the import command. The rows from
 * Cases serve both: Decode must throw a ForgeException with the expected text, and the command
 * must print that text, return 1 and leave the disk as it was.
 */
using System.Buffers.Binary;
using Numbloom.Forge.Cli;
using Numbloom.Forge.Imaging;

namespace Numbloom.Forge.Tests;

public class BadInputTests
{
    // A PNG that is only a header: enough for the size checks, which run before any decoding.
    static byte[] HeaderOnly(int width, int height)
    {
        // Takes a whole 8 x 8 PNG and overwrites its size fields: after the 8-byte signature and
        // the chunk's length and type, the big-endian width is at byte 16 and the height at 20.
        var png = Fixtures.Png(new RgbaImage(8, 8));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    public static TheoryData<string, byte[], string> Cases()
    {
        var good = Fixtures.Png(Fixtures.Checker(64, 16, Fixtures.Four));
        // Each row is meant to fail one check only. The 1 x 1 pixel is opaque, 16385 x 64 is small
        // in area, and 9000 x 8000 is 72 million pixels with both sides under 16384.
        return new()
        {
            { "not an image", "hello, this is text"u8.ToArray(), "not a PNG, JPEG or SVG" },
            { "truncated PNG", good[..(good.Length / 2)], "truncated" },
            { "zero size", HeaderOnly(0, 64), "zero width or height" },
            { "1 x 1", Fixtures.Png(new RgbaImage(1, 1, [10, 20, 30, 255])), "too small" },
            { "fully transparent", Fixtures.Png(new RgbaImage(64, 64)), "fully transparent" },
            { "side over 16384", HeaderOnly(16385, 64), "at most 16384" },
            { "over 64 megapixels", HeaderOnly(9000, 8000), "megapixels" },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_images_are_refused_with_a_clear_message(string what, byte[] data, string message)
    {
        var e = Assert.Throws<ForgeException>(() => ImageLoader.Decode(data, what));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Import_of_a_bad_image_exits_non_zero_and_writes_nothing(string what, byte[] data, string message)
    {
        using var dir = new TempDir();
        var input = Path.Combine(dir.Path, "input.png");
        File.WriteAllBytes(input, data);
        var library = Path.Combine(dir.Path, "lib");
        Directory.CreateDirectory(library);
        // Taken after the input and the empty library exist, so any difference later comes from
        // the command.
        var before = dir.Snapshot();
        var err = new StringWriter();
        int code = ForgeCli.Run(["import", input, "--library", library, "--category", "Mine"], new StringWriter(), err);
        Assert.Equal(1, code);
        Assert.Contains(message, err.ToString());
        Assert.Equal(before, dir.Snapshot());
        // The shared rows carry three values, so the parameter has to be there although this test
        // does not need it.
        _ = what;
    }

    [Fact]
    public void Corrupt_svg_is_refused()
    {
        using var dir = new TempDir();
        var input = Path.Combine(dir.Path, "broken.svg");
        // The root element is never closed and its size is zero; only the exception type is
        // checked, not which of the two is reported.
        File.WriteAllText(input, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"0\" height=\"0\"><path d=\"M0 0\"/>");
        Assert.Throws<ForgeException>(() => ImageLoader.Load(input));
    }
}
