/*
 * Compares screenshots of the painter scene with the picture's mask and region files. The
 * pictureRect of the state snapshot links the two: picture coordinates run from 0 to 1024 with y
 * upwards, screen positions are pixels with y downwards, and the test converts both ways. Solid
 * and NearInk read the mask, Lum reads the screenshot. A shorter test checks how a bad script line
 * is reported.
 */
namespace Numbloom.EndToEnd.Tests;

using System.Text.Json;
using Numbloom.Engine;
using Numbloom.Engine.Imaging;

/// <summary>The real window: what the player sees matches the picture's files and the state snapshot.</summary>
public sealed class PainterWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    private static string Pictures => Path.Combine(GameProcess.RepoRoot, "assets", "pictures");

    [Fact]
    public void TheInkIsWhereTheMaskSaysATappedAreaTakesItsColourAndClosingTheWindowKeepsItsThumbnail()
    {
        // The blank shot has to come after the tutorial clicks and before the first colour, since
        // the brightness checks below expect an uncoloured picture.
        var (code, output) = game.Run("""
            wait 0.3
            click TutorialNext
            click TutorialNext
            click TutorialNext
            wait 0.3
            shot {work}/blank.png
            color 0
            area 0 0
            wait 0.3
            shot {work}/coloured.png
            dump {work}/state.json
            close
            wait 0.5
            shot {work}/never.png
            """, "--scene", "Painter");
        Assert.True(code == 0, output);
        // The close button quit at once (the lines after it never ran) and kept the thumbnail.
        Assert.False(File.Exists(game.PathOf("never.png")));
        Assert.True(File.Exists(Path.Combine(game.DataDir, "Valentine", "1.png")), "no thumbnail after closing the window");
        var state = game.Snapshot("state.json").GetProperty("painter");
        Assert.Equal(1, state.GetProperty("colored").GetInt32());
        Assert.Equal(0, state.GetProperty("selected").GetInt32());
        // Left, top, width and height of the picture on the screen.
        var rect = state.GetProperty("pictureRect").EnumerateArray().Select(e => e.GetSingle()).ToArray();

        var mask = Png.TryDecode(File.ReadAllBytes(Path.Combine(Pictures, "Valentine", "Large", "1.png")), out _)!;
        var blank = Png.TryDecode(File.ReadAllBytes(game.PathOf("blank.png")), out _)!;
        int screenH = blank.Height;
        // Clear interiors look light, and every dark pixel of the picture lies on the mask's ink.
        int clearChecked = 0, darkChecked = 0, wrong = 0;
        // Visits a grid of 64 by 64 mask points. A point counts only if the 7 by 7 block around it
        // is fully transparent, which keeps samples off the soft edges of lines.
        for (int gy = 8; gy < 1024; gy += 16)
            for (int gx = 8; gx < 1024; gx += 16)
            {
                if (!Solid(mask, gx, gy, 0, 3)) continue;
                clearChecked++;
                // The half steps aim at the middle of a mask pixel, and 1024 - gy turns the upward
                // y into a distance from the top: gy 8 lands 1015.5/1024 of the way down.
                if (Lum(blank, screenH, (int)(rect[0] + (gx + 0.5f) / 1024f * rect[2]), (int)(rect[1] + (1024 - gy - 0.5f) / 1024f * rect[3])) < 200) wrong++;
            }
        // Now the other way round, from screen to mask, taking every second pixel and staying two
        // pixels inside the picture's edge.
        for (int sy = (int)rect[1] + 2; sy < rect[1] + rect[3] - 2; sy += 2)
            for (int sx = (int)rect[0] + 2; sx < rect[0] + rect[2] - 2; sx += 2)
            {
                if (Lum(blank, screenH, sx, sy) >= 90) continue;
                darkChecked++;
                // Undoes the mapping above. With a picture 512 pixels high, a sample 100 pixels
                // below its top gives int(100.5 / 512 * 1024) = 201, so mask row 822.
                int mx = (int)((sx + 0.5f - rect[0]) / rect[2] * 1024), my = 1023 - (int)((sy + 0.5f - rect[1]) / rect[3] * 1024);
                if (!NearInk(mask, mx, my, 4)) wrong++;
            }
        // Without a minimum of samples the next check would also pass when nothing was compared,
        // since zero wrong out of zero is allowed.
        Assert.True(darkChecked > 300 && clearChecked > 200, $"{darkChecked} dark and {clearChecked} clear samples");
        // Up to one sample in fifty may disagree, so 5000 samples allow 100.
        Assert.True(wrong <= (darkChecked + clearChecked) / 50, $"{wrong} of {darkChecked + clearChecked} samples look wrong");

        // The tapped area shows colour 0 under its label.
        var layout = JsonDocument.Parse(File.ReadAllText(Path.Combine(Pictures, "Valentine", "Regions", "1.json"))).RootElement;
        var colour = layout.GetProperty("colors")[0].GetProperty("color").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        var area = layout.GetProperty("colors")[0].GetProperty("areas")[0];
        int lx = (int)(rect[0] + area.GetProperty("x").GetSingle() / 1024f * rect[2]);
        int ly = (int)(rect[1] + (1024 - area.GetProperty("y").GetSingle()) / 1024f * rect[3]);
        var coloured = Png.TryDecode(File.ReadAllBytes(game.PathOf("coloured.png")), out _)!;
        // GetPixel32 counts rows from the bottom, hence the flip. The height comes from the blank
        // shot, so both shots must be the same size.
        var seen = coloured.GetPixel32(lx + 3, screenH - 1 - ly);
        Assert.True(Math.Abs(seen.R - colour[0]) <= 2 && Math.Abs(seen.G - colour[1]) <= 2 && Math.Abs(seen.B - colour[2]) <= 2,
            $"expected {string.Join(",", colour)} at ({lx}, {ly}), saw {seen}");
    }

    [Fact]
    public void ALineThatCannotBeCarriedOutExitsWithCodeTwoNamingIt()
    {
        var (code, output) = game.Run("wait 0.1\nfly 3 4\n", "--scene", "Painter");
        Assert.Equal(2, code);
        Assert.Contains("line 2", output);
        Assert.Contains("fly", output);
    }

    /// <summary>
    /// Plain mean of the three channels, from 0 to 255. The caller gives y from the top.
    /// </summary>
    private static float Lum(Numbloom.Engine.Rendering.Texture2D shot, int screenH, int x, int yTop)
    {
        var c = shot.GetPixel32(x, screenH - 1 - yTop);
        return (c.R + c.G + c.B) / 3f;
    }

    /// <summary>
    /// True if any pixel in the square of side 2r + 1 is more than half opaque. Clamping makes
    /// points beyond the border read the edge pixels instead of failing.
    /// </summary>
    private static bool NearInk(Numbloom.Engine.Rendering.Texture2D mask, int x, int y, int r)
    {
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
                if (mask.GetPixel32(Math.Clamp(x + dx, 0, 1023), Math.Clamp(y + dy, 0, 1023)).A > 128) return true;
        return false;
    }

    /// <summary>
    /// One pixel with a different alpha is enough for false, as the match is exact.
    /// </summary>
    private static bool Solid(Numbloom.Engine.Rendering.Texture2D mask, int x, int y, byte alpha, int r)
    {
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                int px = Math.Clamp(x + dx, 0, 1023), py = Math.Clamp(y + dy, 0, 1023);
                if (mask.GetPixel32(px, py).A != alpha) return false;
            }
        return true;
    }
}
