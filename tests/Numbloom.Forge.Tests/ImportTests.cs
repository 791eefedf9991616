/*
 * Tests the way from a photo to finished packages, using pictures computed in code so that no
 * sample files are needed. ImportTests runs Importer and has PackageValidator judge the result,
 * and it tests the colour quantiser alone. PhotoDecoderTests and PhotoPreviewTests encode a
 * picture in memory and check the size, colours and orientation that PhotoDecoder gives back.
 * PresetLadderTests compares the area counts of the three presets and borrows ImportTests.Photo
 * for two of its images.
 */
using Numbloom.Forge.Imaging;
using Numbloom.Pictures.Pipeline.Imaging;
using Numbloom.Pictures.Pipeline;
using Numbloom.Pictures.Pipeline.Quantizing;
using Numbloom.Forge.Validation;

namespace Numbloom.Forge.Tests;

public class ImportTests
{
    // A small photo-like picture: a sky gradient, hills, two rows of balloons, and per-pixel noise.
    internal static RgbaImage Photo(int width, int height, ulong seed)
    {
        // The noise comes from this seeded source, drawn once per pixel in row order, so equal
        // arguments give equal pictures. Changing the loop order would change them.
        var random = new SeededRandom(seed);
        var image = new RgbaImage(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // One offset serves all three channels, so the noise makes a pixel lighter or
                // darker rather than shifting single channels.
                int n = random.Next(-8, 9);
                // The hill line swings between 50% and 70% of the height; x * 6 / width runs from
                // 0 to 6 radians, almost one full wave.
                double hill = height * (0.6 + 0.1 * Math.Sin(x * 6.0 / width));
                // Offsets from the nearest balloon centre: bx within one of five equal columns, by
                // to the closer of two rows at 22% and 45% of the height.
                double bx = (x % (width / 5)) - width / 10.0, by = Math.Min(Math.Abs(y - height * 0.22), Math.Abs(y - height * 0.45));
                // Balloons come first and cover both hill and sky. The radius is the root of 0.006
                // times the height: for 240 rows the limit is 345.6, or about 18.6 pixels. Even
                // columns are yellow, odd ones crimson.
                Rgba c = bx * bx + by * by < height * height * 0.006
                    ? ((x / (width / 5)) % 2 == 0 ? new Rgba(250, 210, 60) : new Rgba(220, 40, 90))
                    : y > hill ? new Rgba(60, (byte)(150 - y * 60 / height), 50) : new Rgba(90, (byte)(140 + y * 80 / height), 230);
                // Clamping must come before the cast: 250 + 8 = 258 would otherwise wrap round to
                // 2.
                image[x, y] = new Rgba((byte)Math.Clamp(c.R + n, 0, 255), (byte)Math.Clamp(c.G + n, 0, 255), (byte)Math.Clamp(c.B + n, 0, 255));
            }
        return image;
    }

    [Theory]
    [InlineData("easy")]
    [InlineData("detailed")]
    public void Photo_imports_to_a_valid_package_within_the_preset(string preset)
    {
        var p = ImportPreset.Parse(preset);
        var package = Importer.Import(Photo(260, 240, 5), p);
        var report = PackageValidator.Check(package.Mask, package.Regions, package.Small);
        Assert.Empty(report.Faults);
        Assert.InRange(report.Colors, 4, p.Colors);
        // The upper limits come from the preset itself, so they follow a change to it, while the
        // lower ones, 4 colours and 10 areas, are fixed here.
        Assert.InRange(report.Areas, 10, p.Build.MaxAreas);
    }

    [Fact]
    public void Import_is_deterministic_for_a_seed()
    {
        var photo = Photo(240, 240, 9);
        var a = Importer.Import(photo, ImportPreset.Medium, seed: 3);
        var b = Importer.Import(photo, ImportPreset.Medium, seed: 3);
        Assert.Equal(a.Mask, b.Mask);
        Assert.Equal(a.Regions, b.Regions);
    }

    [Fact]
    public void Art_with_more_colours_than_the_limit_is_quantised_not_refused()
    {
        // Every pixel a different colour: far beyond 30.
        var image = new RgbaImage(256, 256);
        // Red holds x and green holds y, so no two of the 65,536 pixels share a colour, whatever
        // blue is.
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
                image[x, y] = new Rgba((byte)x, (byte)y, (byte)((x * 7 + y * 3) & 255));
        var package = Importer.Import(image, ImportPreset.Detailed, colors: 30);
        var report = PackageValidator.Check(package.Mask, package.Regions, package.Small);
        Assert.Empty(report.Faults);
        Assert.InRange(report.Colors, 4, 30);
    }

    [Fact]
    public void KMeans_finds_the_colours_of_a_clean_image()
    {
        var image = Fixtures.Checker(64, 8, Fixtures.Four);
        var indexed = KMeansQuantizer.Quantize(image, 4, seed: 1);
        // The palette may come back in any order, so both lists are sorted by red, green, blue
        // before pairing. The reds 30, 40, 200 and 240 lie at least 10 apart, so an error of up to
        // 3 cannot swap two entries.
        var found = indexed.Palette.Select(c => (c.R, c.G, c.B)).Order().ToList();
        var expected = Fixtures.Four.Select(c => (c.R, c.G, c.B)).Order().ToList();
        for (int i = 0; i < 4; i++)
        {
            Assert.InRange(found[i].R, expected[i].R - 3, expected[i].R + 3);
            Assert.InRange(found[i].G, expected[i].G - 3, expected[i].G + 3);
            Assert.InRange(found[i].B, expected[i].B - 3, expected[i].B + 3);
        }
    }
}

public class PhotoDecoderTests
{
    /// <summary>
    /// The cases fit a floor of 1024 for the shorter side after division: 3000 / 2 = 1500 passes
    /// but 3000 / 4 = 750 does not, 8192 / 8 is exactly 1024, and 2047 / 2 falls just short, so it
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(4000, 3000, 2)]
    [InlineData(8192, 8192, 8)]
    [InlineData(2047, 5000, 1)]
    [InlineData(4096, 9000, 4)]
    [InlineData(300, 200, 1)]
    public void A_jpeg_decodes_at_the_smallest_scale_that_still_covers_the_picture(int width, int height, int divisor) =>
        Assert.Equal(divisor, PhotoDecoder.JpegDivisor(width, height));

    [Fact]
    public void A_large_jpeg_never_exists_at_full_size_and_keeps_its_colours()
    {
        var image = RgbaImage.Filled(2200, 2100, new Rgba(30, 120, 220));
        for (int y = 0; y < 2100; y++)
            for (int x = 1100; x < 2200; x++) image[x, y] = new Rgba(240, 200, 40);
        // The shorter side is 2100, so the divisor is 2 and the result 1100 x 1050. The colour
        // seam moves from column 1100 to 550; the samples at 200 and 900 stay well away from it,
        // and their ranges leave room for JPEG loss.
        var decoded = PhotoDecoder.Decode(PngCodec.EncodeJpeg(image, 90));
        Assert.Equal((1100, 1050), (decoded.Width, decoded.Height));
        var left = decoded[200, 500];
        var right = decoded[900, 500];
        Assert.InRange(left.B, 200, 240);
        Assert.InRange(right.R, 220, 255);
    }
}

public class PhotoPreviewTests
{
    /// <summary>
    /// Top and bottom differ so that an upside-down decode shows up. This matters for BMP, which
    /// commonly stores its bottom row first.
    /// </summary>
    static RgbaImage TopRedBottomBlue(int w, int h)
    {
        var image = RgbaImage.Filled(w, h, new Rgba(20, 40, 230));
        for (int y = 0; y < h / 2; y++)
            for (int x = 0; x < w; x++) image[x, y] = new Rgba(230, 30, 30);
        return image;
    }

    [Theory]
    [InlineData("png")]
    [InlineData("jpeg")]
    [InlineData("bmp")]
    public void A_preview_is_read_to_its_size_the_right_way_up(string format)
    {
        var image = TopRedBottomBlue(1200, 600);
        byte[] file = format switch
        {
            "png" => PngCodec.Encode(image),
            "jpeg" => PngCodec.EncodeJpeg(image, 90),
            _ => Bmp(image),
        };
        // The longer side shrinks to 48, a factor of 25, so 600 rows become 24. The colours meet
        // at row 12, and rows 2 and 21 are sampled far from that blend.
        var preview = PhotoDecoder.Preview(file, 48);
        Assert.Equal((48, 24), (preview.Width, preview.Height));
        Assert.True(preview[24, 2].R > 200 && preview[24, 2].B < 60, $"{preview[24, 2]}");
        Assert.True(preview[24, 21].B > 200 && preview[24, 21].R < 60, $"{preview[24, 21]}");
    }

    static byte[] Bmp(RgbaImage image)
    {
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteBmp(image.Pixels, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }
}

public class PresetLadderTests
{
    static RgbaImage Stripes(int bands, int size = 240)
    {
        var image = new RgbaImage(size, size);
        Rgba[] wood = [new(150, 100, 60), new(190, 140, 90), new(110, 70, 40)];
        // The colour index moves on by one with each band and with each 60 columns, so blocks that
        // share a side differ. With 9 bands in 240 rows a band is about 27 pixels high.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) image[x, y] = wood[(y * bands / size + x / 60) % 3];
        return image;
    }

    public static TheoryData<string> Images() => ["photo", "balloons", "wood"];

    [Theory]
    [MemberData(nameof(Images))]
    public void Each_preset_has_the_area_ratio_to_the_next_or_says_why_not(string name)
    {
        var image = name switch { "photo" => ImportTests.Photo(300, 220, 5), "balloons" => ImportTests.Photo(220, 300, 9), _ => Stripes(9) };
        // Lowers both minimums to 1, so the wood picture with its three colours cannot fall short
        // of them.
        var player = (ImportPreset p) => p with { Build = p.Build with { MinColors = 1, MinAreas = 1 } };
        // Medium has to be made first: its area count is the reference passed to the easy and
        // detailed runs.
        var medium = PresetLadder.Make(image, player(ImportPreset.Medium), CropSquare.Centred);
        int areas = medium.Package.Stats.Areas;
        var easy = PresetLadder.Make(image, player(ImportPreset.Easy), CropSquare.Centred, areas);
        var detailed = PresetLadder.Make(image, player(ImportPreset.Detailed), CropSquare.Centred, areas);
        string counts = $"{easy.Package.Stats.Areas} / {areas} / {detailed.Package.Stats.Areas}";
        // A preset passes by keeping the ratio or by carrying a note. Were the ratio 2 and medium
        // had 60 areas, easy could have at most 30 and detailed would need at least 120.
        Assert.True(easy.Note is not null || easy.Package.Stats.Areas * PresetLadder.Ratio <= areas, counts);
        Assert.True(detailed.Note is not null || detailed.Package.Stats.Areas >= PresetLadder.Ratio * areas, counts);
        // A photo with sky, hills and shapes has the detail for it: no excuse there.
        if (name == "photo") Assert.True(easy.Note is null && detailed.Note is null, $"{counts}: {easy.Note} {detailed.Note}");
    }
}
