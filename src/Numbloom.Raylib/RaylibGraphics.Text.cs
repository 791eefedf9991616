namespace Numbloom.RaylibBackend;

using System.Numerics;
using Raylib_cs;
using Color = Numbloom.Engine.Color;
using Font = Numbloom.Engine.Rendering.Font;

public sealed partial class RaylibGraphics
{
    // Glyphs are rasterised once at this size; smaller text is sampled down bilinearly.
    private const int FontLoadSize = 64;

    private readonly Dictionary<string, FontHandle> fontsByPath = new();
    private readonly List<FontRaster> rastersAhead = new();
    // The letters beyond ASCII that fonts draw: the language's.
    private int[] glyphs = [];

    /// <summary>
    /// Start rasterising a font the first scene will load, on a worker: possible before the window
    /// opens, and then the load only uploads its atlas. <paramref name="extra"/> are the letters
    /// beyond ASCII the game's language needs.
    /// </summary>
    internal void RasteriseAhead(string path, IReadOnlyList<int> extra)
    {
        glyphs = extra.ToArray();
        rastersAhead.Add(FontRaster.Begin(path, FontLoadSize, glyphs));
    }

    public void UseGlyphs(IReadOnlyList<int> codepoints)
    {
        if (glyphs.AsSpan().SequenceEqual(codepoints.ToArray())) return;
        glyphs = codepoints.ToArray();
        // Fonts in use are rasterised again with the new letters; their handles stay the same objects.
        foreach (var (path, handle) in fontsByPath)
        {
            if (!handle.Valid) continue;
            if (Rasterise(path) is not { } f) continue;
            Raylib.UnloadFont(handle.Font);
            handle.Font = f;
        }
    }

    public Font LoadFont(string path)
    {
        var font = new Font(Path.GetFileNameWithoutExtension(path), path);
        font.BackendHandle = LoadFontHandle(path);
        return font;
    }

    public void DrawText(Font? font, string text, Vector2 position, float size, Color color)
    {
        if (skipping || string.IsNullOrEmpty(text) || size <= 0) return;
        var (f, spacing) = Resolve(font, size);
        var m = Raylib.MeasureTextEx(f, text, size, spacing);
        // Whole-pixel positions keep the bilinear glyphs from smearing across two pixels.
        var topLeft = new Vector2(MathF.Round(position.X), MathF.Round(TargetHeight - position.Y - m.Y));
        Raylib.DrawTextEx(f, text, topLeft, size, spacing, color.ToRaylib());
    }

    public Vector2 MeasureText(Font? font, string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, Math.Max(0, size));
        var (f, spacing) = Resolve(font, size);
        return Raylib.MeasureTextEx(f, text, size, spacing);
    }

    private (Raylib_cs.Font Font, float Spacing) Resolve(Font? font, float size)
    {
        if (font is not null)
        {
            // Fonts made without LoadFont (e.g. by headless-minded code) are loaded on first use.
            if (font.BackendHandle is not FontHandle && !string.IsNullOrEmpty(font.Path))
                font.BackendHandle = LoadFontHandle(font.Path);
            if (font.BackendHandle is FontHandle { Valid: true } h) return (h.Font, 0f);
        }
        // raylib's built-in font is 10 px high and spaced by a tenth of the size, as DrawText does.
        return (Raylib.GetFontDefault(), size / 10f);
    }

    private FontHandle LoadFontHandle(string path)
    {
        string key = Path.GetFullPath(path);
        if (fontsByPath.TryGetValue(key, out var cached)) return cached;
        var handle = new FontHandle();
        int ahead = rastersAhead.FindIndex(r => r.FullPath == key && r.Extra.AsSpan().SequenceEqual(glyphs));
        Raylib_cs.Font? rasterised = null;
        if (ahead >= 0)
        {
            rasterised = Usable(rastersAhead[ahead].Upload());
            rastersAhead.RemoveAt(ahead);
        }
        rasterised ??= Rasterise(key);
        if (rasterised is { } f)
        {
            handle.Font = f;
            handle.Valid = true;
        }
        fontsByPath[key] = handle;
        return handle;
    }

    // The font at the load size with the current letters, ready to draw; null when it cannot be made.
    private Raylib_cs.Font? Rasterise(string fullPath)
    {
        if (!File.Exists(fullPath)) return null;
        if (glyphs.Length == 0) return Usable(Raylib.LoadFontEx(fullPath, FontLoadSize, null!, 0));
        var raster = FontRaster.Begin(fullPath, FontLoadSize, glyphs);
        return Usable(raster.Upload());
    }

    private static Raylib_cs.Font? Usable(Raylib_cs.Font? font)
    {
        if (font is not { } f || !Raylib.IsFontValid(f) || f.Texture.Id == Raylib.GetFontDefault().Texture.Id) return null;
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    private void UnloadFonts()
    {
        foreach (var h in fontsByPath.Values)
            if (h.Valid) Raylib.UnloadFont(h.Font);
        fontsByPath.Clear();
        DiscardRastersAhead();
    }

    /// <summary>Free the fonts rasterised ahead that no scene loaded (no GL needed).</summary>
    internal void DiscardRastersAhead()
    {
        foreach (var r in rastersAhead) r.Discard();
        rastersAhead.Clear();
    }
}
