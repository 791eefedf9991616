/*
 * Compares the icon files in the source tree, pixel for pixel, with what AppIcon draws now, so a
 * change to the drawing code fails until the files are written again.
 */
namespace Numbloom.Game.Tests.Presentation;

using Numbloom.Engine.Imaging;
using Numbloom.Game.Presentation;

public sealed class AppIconTests
{
    /// <summary>
    /// Climbs from the test's output folder to the first parent that holds Numbloom.slnx; above the
    /// root Parent is null, which ends the loop and throws.
    /// </summary>
    private static string Shipped(int size)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Numbloom.slnx"))) return Path.Combine(d.FullName, "assets", "icons", $"numbloom-{size}.png");
        throw new InvalidOperationException("Not inside the source tree.");
    }

    [Fact]
    public void The_shipped_icon_files_are_what_the_code_draws_with_clear_corners_and_an_opaque_middle()
    {
        foreach (int size in AppIcon.Sizes)
        {
            var file = Png.TryDecode(File.ReadAllBytes(Shipped(size)), out var error) ?? throw new InvalidOperationException(error);
            var drawn = AppIcon.Draw(size);
            // Compared before the pixels, so a wrong size is reported as such.
            Assert.Equal((size, size), (file.Width, file.Height));
            Assert.True(drawn.Pixels.AsSpan().SequenceEqual(file.Pixels), $"assets/icons/numbloom-{size}.png is not what AppIcon draws; write it again");
            Assert.Equal(0, drawn.GetPixel32(0, 0).A);
            Assert.Equal(255, drawn.GetPixel32(size / 2, size / 2).A);
        }
    }
}
