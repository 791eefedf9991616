namespace Numbloom.EndToEnd.Tests;

using Numbloom.Engine.Imaging;
using Numbloom.Engine.Rendering;

/// <summary>
/// The window lets the CPU pixels of shown-only textures (thumbnails, promotion and button icons)
/// go once GL holds them: they must still be drawn in every later frame and scene.
/// </summary>
public sealed class ShownTexturesWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheGalleryStillShowsItsThumbnailsAfterAVisitToColouring()
    {
        var (code, output) = game.Run("""
            wait 1
            category 1
            wait 1
            shot {work}/first.png
            picture 2
            wait 1.5
            click TutorialNext
            click TutorialNext
            click TutorialNext
            wait 0.3
            shot {work}/painter.png
            click Back
            wait 3
            shot {work}/back.png
            """);
        Assert.True(code == 0, output);
        var first = Shot("first.png");
        var back = Shot("back.png");
        var painter = Shot("painter.png");

        // Line art: the thumbnails' ink is what is dark on the light gallery.
        int inkFirst = DarkPixels(first), inkBack = DarkPixels(back);
        Assert.True(inkFirst > 2000, $"the first gallery shows almost no thumbnail ink ({inkFirst} dark pixels)");
        Assert.True(inkBack > inkFirst * 3 / 4, $"back in the gallery {inkBack} dark pixels, at first {inkFirst}");
        // The colouring scene draws too: the picture under its ink and the drawn button icons.
        Assert.True(DarkPixels(painter) > 2000, "the colouring scene shows no picture or icons");
    }

    private Texture2D Shot(string name) => Png.TryDecode(File.ReadAllBytes(game.PathOf(name)), out _)!;

    // Below the top bar and the category strip, above the bottom bar.
    private static int DarkPixels(Texture2D shot)
    {
        int n = 0;
        for (int y = shot.Height / 10; y < shot.Height * 3 / 4; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var c = shot.GetPixel32(x, y);
                if (c.R * 299 + c.G * 587 + c.B * 114 < 90 * 1000) n++;
            }
        return n;
    }
}
