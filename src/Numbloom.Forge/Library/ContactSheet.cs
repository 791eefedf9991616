/*
 * Draws a library folder as a single image, in two steps. Read goes through the catalog, checks
 * each picture's three files with PackageValidator and gathers what a cell needs; Render then lays
 * those entries out as a grid under category headings. The height computed at the start of Render
 * and the steps of y while drawing must follow the same formula, or rows run off the canvas.
 */
using System.Globalization;
using Numbloom.Forge.Imaging;
using Numbloom.Forge.Packaging;
using Numbloom.Forge.Validation;
using SkiaSharp;

namespace Numbloom.Forge.Library;

/// <summary>One image of a whole library: per picture its blank thumbnail and its finished look side
/// by side, captioned with its name, colour and area counts and smallest inscribed radius.</summary>
public static class ContactSheet
{
    const int Thumb = 160, Gap = 14, Caption = 34, PerRow = 6, Heading = 44;
    /// <summary>
    /// A cell is two thumbnails with 4 pixels between them, 324 by 194 with the caption. Render
    /// repeats that 4 when it places the finished look, so change both together.
    /// </summary>
    const int CellWidth = Thumb * 2 + 4, CellHeight = Thumb + Caption;

    public sealed record Entry(string Name, byte[] Blank, RgbaImage Finished, int Colors, int Areas, double SmallestRadius);

    /// <summary>Reads every picture of the library (optionally of one category) in catalog order.</summary>
    public static List<(string Category, List<Entry> Pictures)> Read(string libraryDir, string? onlyCategory = null)
    {
        var catalog = CatalogFile.Load(libraryDir, out _);
        var result = new List<(string, List<Entry>)>();
        foreach (var c in catalog.Categories)
        {
            if (onlyCategory is not null && c.Folder != onlyCategory) continue;
            SafeName.Check(c.Folder, "category folder");
            // Workers finish in any order, but each fills its own slot k with picture k + 1, so
            // the list stays in number order without a lock.
            var entries = new Entry[c.Count];
            Parallel.For(0, c.Count, k =>
            {
                int n = k + 1;
                var dir = Path.Combine(libraryDir, c.Folder);
                var mask = File.ReadAllBytes(Path.Combine(dir, "Large", $"{n}.png"));
                var regions = File.ReadAllText(Path.Combine(dir, "Regions", $"{n}.json"));
                var small = File.ReadAllBytes(Path.Combine(dir, "Small", $"{n}.png"));
                var report = PackageValidator.Check(mask, regions, small);
                entries[k] = new Entry($"{c.Folder}/{n}", small, PreviewRenderer.Render(mask, regions), report.Colors, report.Areas, report.SmallestRadius);
            });
            result.Add((c.DisplayTitle, [.. entries]));
        }
        // A category with a count of 0 still adds a result, so an empty result here means the name
        // matched nothing.
        if (onlyCategory is not null && result.Count == 0) throw new ForgeException($"the library has no category '{onlyCategory}'");
        return result;
    }

    public static RgbaImage Render(IReadOnlyList<(string Category, List<Entry> Pictures)> library, string? fontPath)
    {
        // Rounds up per category, since each one starts on a new row: 13 pictures give (13 + 5) /
        // 6 = 3 rows, and none give 0.
        int rows = library.Sum(c => (c.Pictures.Count + PerRow - 1) / PerRow);
        int width = Gap + PerRow * (CellWidth + Gap);
        int height = Gap + library.Count * Heading + rows * (CellHeight + Gap);
        using var canvas = new RasterCanvas(width, Math.Max(height, 1));
        var c = canvas.Canvas;
        c.Clear(new SKColor(236, 238, 242));
        using var typeface = fontPath is not null && File.Exists(fontPath) ? SKTypeface.FromFile(fontPath) : SKTypeface.Default;
        using var headingFont = new SKFont(typeface, 28);
        using var captionFont = new SKFont(typeface, 14);
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(40, 44, 52) };
        using var grey = new SKPaint { IsAntialias = true, Color = new SKColor(96, 102, 112) };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        var inv = CultureInfo.InvariantCulture;
        float y = Gap;
        foreach (var (category, pictures) in library)
        {
            c.DrawText($"{category} ({pictures.Count})", Gap, y + 30, SKTextAlign.Left, headingFont, ink);
            y += Heading;
            for (int i = 0; i < pictures.Count; i++)
            {
                var p = pictures[i];
                // Picture index 7 falls in column 1 of row 1: x = 14 + 338 = 352 and top = y +
                // 208.
                float x = Gap + (i % PerRow) * (CellWidth + Gap), top = y + (i / PerRow) * (CellHeight + Gap);
                // FromEncodedData returns null for bytes it cannot decode; that half of the cell
                // then stays background.
                using (var blank = SKImage.FromEncodedData(p.Blank))
                    if (blank is not null) c.DrawImage(blank, new SKRect(x, top, x + Thumb, top + Thumb), sampling);
                using (var finished = ToSkImage(p.Finished))
                    c.DrawImage(finished, new SKRect(x + Thumb + 4, top, x + Thumb * 2 + 4, top + Thumb), sampling);
                c.DrawText(p.Name, x, top + Thumb + 15, SKTextAlign.Left, captionFont, ink);
                c.DrawText(string.Create(inv, $"{p.Colors} colours, {p.Areas} areas, radius {p.SmallestRadius:0.0}"), x, top + Thumb + 30, SKTextAlign.Left, captionFont, grey);
            }
            y += (pictures.Count + PerRow - 1) / PerRow * (CellHeight + Gap);
        }
        return canvas.ToImage();
    }

    static SKImage ToSkImage(RgbaImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The image keeps its own reference to the copied data, so disposing data on return does
        // not free the pixels under it.
        using var data = SKData.CreateCopy(image.Pixels);
        return SKImage.FromPixels(info, data, image.Width * 4);
    }
}
