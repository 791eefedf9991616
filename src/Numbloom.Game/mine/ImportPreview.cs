namespace Numbloom.Game.Mine;

using Numbloom.Engine.Imaging;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Pictures.Pipeline;
using Numbloom.Pictures.Pipeline.Imaging;
using Numbloom.Pictures.Pipeline.Packaging;
using Numbloom.Pictures.Imaging;

/// <summary>Background work of the import panel: the image's preview, and the picture a preset makes of it.</summary>
public static class ImportPreview
{
    public const int Side = 300;

    /// <summary>The decoded image and a small texture of it; or why the file cannot be used.</summary>
    public sealed record Source(RgbaImage? Image, Texture2D? Preview, string? Error);

    /// <summary>A preset's picture of a square: its package (saved as is on "Create"), its line art, and why it
    /// differs less from its neighbour preset than it should.</summary>
    public sealed record Outline(ImportPreset Preset, CropSquare Crop, PicturePackage? Package, Texture2D? LineArt, string? Note, string? Error);

    public static Source Load(IUserFiles files, string file) => PipelineThreads.Run(() => LoadHere(files, file));

    private static Source LoadHere(IUserFiles files, string file)
    {
        try
        {
            var image = PictureImportJob.Read(files, file);
            return new Source(image, Shrink(image), null);
        }
        catch (ForgeException e)
        {
            return new Source(null, null, e.Message);
        }
    }

    public static Outline Make(RgbaImage image, ImportPreset preset, CropSquare crop, int? mediumAreas,
        Action<ImportStage, float>? progress, CancellationToken cancel) =>
        PipelineThreads.Run(() => MakeHere(image, preset, crop, mediumAreas, progress, cancel));

    private static Outline MakeHere(RgbaImage image, ImportPreset preset, CropSquare crop, int? mediumAreas,
        Action<ImportStage, float>? progress, CancellationToken cancel)
    {
        try
        {
            var made = PictureImportJob.Make(image, preset, crop, mediumAreas, progress, cancel);
            var lineArt = Png.TryDecode(made.Package.Small, out _, "ImportOutline");
            return new Outline(preset, crop, made.Package, lineArt, made.Note, null);
        }
        catch (ForgeException e)
        {
            return new Outline(preset, crop, null, null, null, e.Message);
        }
    }

    /// <summary>A small preview of an image file for the picker; null for anything that is not a usable image.</summary>
    public static Texture2D? Thumbnail(IUserFiles files, string file, int side) => PipelineThreads.Run(() => ThumbnailHere(files, file, side));

    private static Texture2D? ThumbnailHere(IUserFiles files, string file, int side)
    {
        try
        {
            // Read a row at a time into the preview's size: a huge file costs no more than a small one.
            return Shrink(PhotoDecoder.Preview(files.ReadBytes(file, PictureImportJob.MaxFileBytes), side), side);
        }
        catch (Exception e) when (e is ForgeException or UserFileException)
        {
            return null;
        }
    }

    /// <summary>The size that shows <paramref name="texture"/> inside a square of <paramref name="side"/> without stretching it.</summary>
    public static System.Numerics.Vector2 FitSize(Texture2D? texture, float side)
    {
        float w = side, h = side;
        if (texture is { Width: > 0, Height: > 0 })
        {
            if (texture.Width >= texture.Height) h = side * texture.Height / (float)texture.Width;
            else w = side * texture.Width / (float)texture.Height;
        }
        return new System.Numerics.Vector2(w, h);
    }

    /// <summary>Fits the image into the preview square, averaging the pixels each preview pixel covers.</summary>
    private static Texture2D Shrink(RgbaImage image, int side = Side)
    {
        double scale = Math.Min(1.0, (double)side / Math.Max(image.Width, image.Height));
        int w = Math.Max(1, (int)(image.Width * scale)), h = Math.Max(1, (int)(image.Height * scale));
        var px = new byte[w * h * 4];
        var src = image.Pixels;
        for (int y = 0; y < h; y++)
        {
            int y0 = y * image.Height / h, y1 = Math.Max(y0 + 1, (y + 1) * image.Height / h);
            for (int x = 0; x < w; x++)
            {
                int x0 = x * image.Width / w, x1 = Math.Max(x0 + 1, (x + 1) * image.Width / w);
                long r = 0, g = 0, b = 0, a = 0, n = 0;
                // Every other source pixel is enough for a preview and keeps a 12-megapixel photo quick.
                for (int sy = y0; sy < y1; sy += 2)
                    for (int sx = x0; sx < x1; sx += 2)
                    {
                        int i = (sy * image.Width + sx) * 4;
                        r += src[i]; g += src[i + 1]; b += src[i + 2]; a += src[i + 3]; n++;
                    }
                // Rows of the texture run from the bottom.
                int o = ((h - 1 - y) * w + x) * 4;
                px[o] = (byte)(r / n); px[o + 1] = (byte)(g / n); px[o + 2] = (byte)(b / n); px[o + 3] = (byte)(a / n);
            }
        }
        return new Texture2D(w, h, px, "ImportPreview");
    }
}
