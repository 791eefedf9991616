/*
 * Checks that PhotoDecoder shrinks large images while reading them, with the right colours,
 * orientation and transparency. One test measures size, memory and a few telling pixels for PNG
 * and BMP. The other decodes the same PNG whole with PngCodec, averages each two-by-two box itself
 * and compares that with the decoder's result. PalettePng and Chunk assemble a PNG by hand to
 * supply packed two-bit samples with a transparent palette entry.
 */
namespace Numbloom.Game.Tests.Mine;

using Numbloom.Pictures.Imaging;
using Numbloom.Pictures.Pipeline.Imaging;

/// <summary>A large drawing in any format is read into the size the picture needs, never held whole.</summary>
public class LargeImageDecodeTests
{
    const int W = 2600, H = 2100;

    /// <summary>Red above, blue below, and a transparent band down the left with a hidden black colour.</summary>
    static byte[] Pixels()
    {
        var px = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                int i = (y * W + x) * 4;
                // Skipped pixels stay all zero, which is transparent black. The odd edge at 401
                // splits a box: half-size column 200 averages source columns 400, transparent, and
                // 401, coloured.
                if (x < 401) continue;
                bool top = y < H / 2;
                px[i] = (byte)(top ? 230 : 20); px[i + 1] = 30; px[i + 2] = (byte)(top ? 30 : 230); px[i + 3] = 255;
            }
        return px;
    }

    // A GIF is still decoded whole (within the pixel budget): the codec gives no rows of one.
    public static TheoryData<string> Formats() => ["png", "bmp"];

    static byte[] File(string format, byte[] px)
    {
        using var ms = new MemoryStream();
        switch (format)
        {
            case "png": return PngCodec.Encode(new RgbaImage(W, H, px));
            case "bmp": new StbImageWriteSharp.ImageWriter().WriteBmp(px, W, H, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms); break;
            default:
                var histogram = new Dictionary<uint, long>();
                Numbloom.Game.Export.GifPalette.Count(px, histogram);
                var gif = new Numbloom.Game.Export.GifWriter(ms, W, H, Numbloom.Game.Export.GifPalette.FromHistogram(histogram));
                gif.AddFrame(px, 100);
                gif.Finish();
                break;
        }
        return ms.ToArray();
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_large_image_is_read_at_half_size_the_right_way_up_without_holding_it_whole(string format)
    {
        var file = File(format, Pixels());
        PhotoDecoder.Decode(file, 64); // warm up the codec once
        // The counter is a running total of bytes allocated by this thread, so even a buffer that
        // is dropped at once shows up. The half-size image needs 1300 × 1050 × 4, about 5.5 MB,
        // and the limit below is about 10.9 MB.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var image = PhotoDecoder.Decode(file, 64);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((W / 2, H / 2), (image.Width, image.Height));
        // The half-size result is a quarter of the whole image's 21.8 MB; nothing near the whole is made.
        Assert.True(allocated < W * H * 4 / 2, $"{allocated / 1e6:F1} MB allocated");
        // Half-size row 100 comes from source row 200, in the red half, and row 1000 from source
        // row 2000, in the blue. A result turned upside down would swap them.
        var top = image[800, 100];
        var bottom = image[800, 1000];
        Assert.True(top.R > 200 && top.B < 60 && top.A == 255, $"{top}");
        Assert.True(bottom.B > 200 && bottom.R < 60 && bottom.A == 255, $"{bottom}");
        Assert.Equal(0, image[100, 100].A);
        // The box across the transparent band's edge keeps the visible colour, not darkened by the hidden black.
        var edge = image[200, 100];
        // Half the box is opaque, so alpha comes out near 127. Red weighted by alpha stays 230,
        // while a plain average would give 115 and fail.
        Assert.True(edge.A is > 0 and < 255 && edge.R > 200, $"{edge}");
    }

    /// <summary>Every kind of PNG read by rows gives what the whole decoder gives, box-averaged: Skia's encoder
    /// uses every row filter, and a hand-made 2-bit palette file with transparency covers packed samples.</summary>
    [Theory]
    [InlineData(SkiaSharp.SKColorType.Gray8)]
    [InlineData(SkiaSharp.SKColorType.Rgb888x)]
    [InlineData(SkiaSharp.SKColorType.Rgba8888)]
    [InlineData(SkiaSharp.SKColorType.Rgba16161616)]
    [InlineData(SkiaSharp.SKColorType.Unknown)]
    public void Png_rows_match_the_whole_decoder(SkiaSharp.SKColorType kind)
    {
        const int side = 2050;
        byte[] file;
        // Unknown is used here as the signal for the hand-made palette file; the other kinds go
        // through Skia's encoder.
        if (kind == SkiaSharp.SKColorType.Unknown) file = PalettePng(side);
        else
        {
            using var bitmap = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(side, side, kind, SkiaSharp.SKAlphaType.Unpremul));
            using (var canvas = new SkiaSharp.SKCanvas(bitmap))
            {
                canvas.Clear(new SkiaSharp.SKColor(20, 120, 200, 255));
                using var paint = new SkiaSharp.SKPaint { Shader = SkiaSharp.SKShader.CreateLinearGradient(new(0, 0), new(side, side), [new(255, 0, 0, 255), new(0, 255, 60, 120)], SkiaSharp.SKShaderTileMode.Clamp) };
                canvas.DrawCircle(side / 2, side / 2, side / 3, paint);
            }
            file = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray();
        }
        var whole = PngCodec.Decode(file);
        var rows = PhotoDecoder.Decode(file, 64);
        Assert.Equal((side / 2, side / 2), (rows.Width, rows.Height));
        // Checks a grid of samples, every seventh row and fifth column, instead of all the pixels.
        for (int y = 0; y < rows.Height; y += 7)
            for (int x = 0; x < rows.Width; x += 5)
            {
                long r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < 2; dy++)
                    for (int dx = 0; dx < 2; dx++)
                    {
                        var p = whole[Math.Min(side - 1, x * 2 + dx), Math.Min(side - 1, y * 2 + dy)];
                        // Colours are weighted by alpha. One opaque pixel of red 250 among three
                        // transparent ones gives r / a = 250, with an average alpha of 63.75.
                        r += p.R * p.A; g += p.G * p.A; b += p.B * p.A; a += p.A;
                    }
                var got = rows[x, y];
                // A difference of one level is allowed, for rounding.
                Assert.True(Math.Abs(got.A - a / 4.0) <= 1, $"alpha at {x},{y}: {got} against {a / 4.0}");
                // With zero alpha in the whole box there is no colour to compare, and r / a would
                // divide by zero.
                if (a > 0)
                    Assert.True(Math.Abs(got.R - (double)r / a) <= 1 && Math.Abs(got.G - (double)g / a) <= 1 && Math.Abs(got.B - (double)b / a) <= 1,
                        $"colour at {x},{y}: {got} against {r / a}, {g / a}, {b / a}");
            }
    }

    /// <summary>Four colours at two bits a pixel, one of them transparent, rows unfiltered.</summary>
    static byte[] PalettePng(int side)
    {
        // Rounds the bits of a row up to whole bytes: 2050 pixels take 4100 bits, so 513 bytes.
        int stride = (side * 2 + 7) / 8;
        // Each row has one extra leading byte for its filter type; left at zero it means
        // unfiltered.
        var raw = new byte[(stride + 1) * side];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                int v = ((x / 97) + (y / 61)) % 4;
                // Four pixels share a byte, the leftmost in the top two bits. At x = 97, y = 0 the
                // value is 1, stored in sample byte 24 with a shift of 4, which sets 0x10.
                raw[y * (stride + 1) + 1 + x / 4] |= (byte)(v << (6 - 2 * (x % 4)));
            }
        using var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, side);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), side);
        // Bit depth 2, then colour type 3 for a palette. The remaining zeros mean deflate, the
        // standard filters and no interlacing.
        header[8] = 2;
        header[9] = 3;
        Chunk(ms, "IHDR", header);
        Chunk(ms, "PLTE", [250, 10, 10, 10, 250, 10, 10, 10, 250, 240, 240, 0]);
        // One alpha per palette entry, in the same order, so only the fourth colour is
        // transparent.
        Chunk(ms, "tRNS", [255, 255, 255, 0]);
        using (var packed = new MemoryStream())
        {
            // The compressor must be closed before the bytes are taken, because closing it writes
            // the final block and checksum.
            using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            Chunk(ms, "IDAT", packed.ToArray());
        }
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] body)
    {
        var word = new byte[4];
        // The length counts the body alone, without the type, so IEND writes 0.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        var all = System.Text.Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        s.Write(all);
        // The checksum covers type and body but not the length. It is the usual PNG CRC-32: start
        // with all ones, shift right bit by bit, invert at the end.
        uint crc = 0xFFFFFFFFu;
        foreach (byte v in all)
        {
            crc ^= v;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ 0xFFFFFFFFu);
        s.Write(word);
    }
}
