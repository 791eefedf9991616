namespace Numbloom.EndToEnd.Tests;

using Numbloom.RaylibBackend;
using Raylib_cs;

/// <summary>
/// The game's font rasterised ahead, on a worker, must be the font raylib's own loader makes:
/// the same glyph boxes and metrics, and the same pixels in the atlas. raylib rasterises without
/// a window, so this runs in the test process.
/// </summary>
public class FontRasterTests
{
    private static readonly string FontFile = Path.Combine(GameProcess.RepoRoot, "assets", "fonts", "Fredoka-SemiBold.ttf");

    [Fact]
    public unsafe void Glyphs_and_atlas_pixels_match_raylibs_own_load()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var own = Raylib.LoadFontEx(FontFile, 64, null!, 0);
        var ahead = FontRaster.Begin(FontFile, 64).TakeWithoutTexture();
        Assert.NotNull(ahead);
        var (font, atlas) = ahead.Value;
        try
        {
            Assert.True(own.GlyphCount > 0);
            Assert.Equal((own.BaseSize, own.GlyphCount, own.GlyphPadding), (font.BaseSize, font.GlyphCount, font.GlyphPadding));
            for (int i = 0; i < own.GlyphCount; i++)
            {
                GlyphInfo a = own.Glyphs[i], b = font.Glyphs[i];
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal(own.Recs[i], font.Recs[i]);
                // raylib's loader keeps each glyph as its box cut from the atlas.
                var cut = Raylib.ImageFromImage(atlas, font.Recs[i]);
                try
                {
                    Assert.Equal((a.Image.Width, a.Image.Height, a.Image.Format), (cut.Width, cut.Height, cut.Format));
                    int bytes = cut.Width * cut.Height * 2; // grey and alpha
                    Assert.True(new ReadOnlySpan<byte>(a.Image.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(cut.Data, bytes)), $"glyph {a.Value} differs");
                }
                finally { Raylib.UnloadImage(cut); }
            }
        }
        finally
        {
            Raylib.UnloadFont(own);
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
            Raylib.UnloadImage(atlas);
        }
    }

    [Fact]
    public void A_missing_file_gives_nothing_to_upload()
    {
        var raster = FontRaster.Begin(Path.Combine(Path.GetTempPath(), $"numbloom-no-font-{Guid.NewGuid():N}.ttf"), 64);
        // Null sends the graphics to raylib's own loader, which reports the file.
        Assert.Null(raster.Upload());
        raster.Discard();
    }
}
