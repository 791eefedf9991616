namespace Numbloom.RaylibBackend;

using Raylib_cs;

/// <summary>
/// A TrueType font's glyphs rasterised into an atlas on a worker thread, begun before the window
/// opens, so that the GL thread only uploads the atlas when the first scene asks for the font.
/// The font comes out as raylib's own loader makes it (printable ASCII, the same padding and
/// packing), with a language's further letters after those when asked; only the texture is left
/// for <see cref="Upload"/>.
/// </summary>
internal sealed unsafe class FontRaster
{
    // Printable ASCII: what raylib's own loader uses for a TrueType font given no code points.
    private const int AsciiCount = 95;
    private const int Padding = 4;

    private readonly Thread worker;
    private readonly int size;
    private readonly int[]? codepoints;
    private readonly int glyphCount;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private bool taken;

    private FontRaster(string fullPath, int size, IReadOnlyList<int> extra)
    {
        FullPath = fullPath;
        this.size = size;
        Extra = extra.ToArray();
        // Without extra letters raylib is given no code points at all, exactly as its own loader does.
        if (extra.Count > 0) codepoints = [.. Enumerable.Range(32, AsciiCount), .. extra];
        glyphCount = codepoints?.Length ?? AsciiCount;
        worker = new Thread(Rasterise) { IsBackground = true, Name = "Font raster" };
    }

    public string FullPath { get; }
    /// <summary>The characters beyond ASCII this raster draws.</summary>
    public int[] Extra { get; }

    /// <summary>Start rasterising <paramref name="path"/> at <paramref name="size"/> pixels, with <paramref name="extra"/> beyond ASCII.</summary>
    public static FontRaster Begin(string path, int size, IReadOnlyList<int>? extra = null)
    {
        var raster = new FontRaster(Path.GetFullPath(path), size, extra ?? []);
        raster.worker.Start();
        return raster;
    }

    private void Rasterise()
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(FullPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            var made = Raylib.LoadFontData(data, bytes.Length, size, points, glyphCount, FontType.Default);
            if (made == null) return;
            Rectangle* packed = null;
            var image = Raylib.GenImageFontAtlas(made, &packed, glyphCount, size, Padding, 0);
            glyphs = made;
            recs = packed;
            atlas = image;
        }
    }

    /// <summary>
    /// The font with its atlas on the GPU, waiting for the worker if it is still at it; null when
    /// the file could not be rasterised (the caller then loads it its own way, and reports it).
    /// Once only, on the thread with the GL context.
    /// </summary>
    public Raylib_cs.Font? Upload()
    {
        if (!Take()) return null;
        var font = Made() with { Texture = Raylib.LoadTextureFromImage(atlas) };
        Raylib.UnloadImage(atlas);
        if (font.Texture.Id != 0) return font;
        Raylib.UnloadFont(font);
        return null;
    }

    /// <summary>The font and its atlas image with nothing uploaded, both the caller's to free; null when there are none.</summary>
    public (Raylib_cs.Font Font, Image Atlas)? TakeWithoutTexture()
    {
        if (!Take()) return null;
        return (Made(), atlas);
    }

    // The font as rasterised, without its texture.
    private Raylib_cs.Font Made() =>
        new() { BaseSize = size, GlyphCount = glyphCount, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };

    /// <summary>Free what was made and never taken.</summary>
    public void Discard()
    {
        if (!Take()) return;
        Raylib.UnloadFontData(glyphs, glyphCount);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
    }

    private bool Take()
    {
        worker.Join();
        if (taken || glyphs == null) return false;
        taken = true;
        return true;
    }
}
