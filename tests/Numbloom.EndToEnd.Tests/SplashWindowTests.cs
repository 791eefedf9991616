namespace Numbloom.EndToEnd.Tests;

using Numbloom.Engine.Imaging;

/// <summary>The opening animation in the real window: turned petals are drawn, a click takes it away.</summary>
public sealed class SplashWindowTests : IDisposable
{
    private readonly GameProcess game = new() { Splash = true };

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheLogosTurnedPetalsShowAndAClickSkipsToTheGallery()
    {
        var (code, output) = game.Run("""
            wait 6
            shot {work}/splash.png
            dump {work}/playing.json
            click Splash
            dump {work}/done.json
            tile 1
            """);
        Assert.True(code == 0, output);
        Assert.Equal("playing", game.Snapshot("playing.json").GetProperty("main").GetProperty("splash").GetString());
        Assert.Equal("done", game.Snapshot("done.json").GetProperty("main").GetProperty("splash").GetString());

        // At 6 s the logo is two thirds along its glide: its centre 84 px below the window's top.
        var shot = Png.TryDecode(File.ReadAllBytes(game.PathOf("splash.png")), out _)!;
        int h = shot.Height;
        var heart = shot.GetPixel32(300, h - 1 - 84);
        Assert.True(heart.R > 230 && heart.G > 170 && heart.B < 140, $"the flower's heart is {heart}");
        // The petals a third of a turn round from the upright one, left of the heart: drawn turned.
        foreach (var (x, y) in new[] { (252, 56), (252, 112), (348, 56), (348, 112) })
        {
            var petal = shot.GetPixel32(x, h - 1 - y);
            Assert.True(petal.R > 200 && petal.R - petal.G > 40, $"no petal at ({x}, {y}): {petal}");
        }
    }
}
