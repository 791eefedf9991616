/*
 * Shrinks made-up 1024 x 1024 captures to 256 x 256, so each thumbnail pixel stands for a 4 x 4
 * block. One test wants thin dark lines to stay dark, the other wants an even colour to pass
 * unchanged.
 */
namespace Numbloom.Game.Tests.Export;

using Numbloom.Game.Export;

public sealed class ThumbnailScalerTests
{
    /// <summary>A white 1024 x 1024 capture with a vertical black line of the given width at x = 500.</summary>
    private static byte[] Line(int width)
    {
        var px = new byte[1024 * 1024 * 4];
        Array.Fill(px, (byte)255);
        for (int y = 0; y < 1024; y++)
            for (int x = 500; x < 500 + width; x++)
            {
                int i = (y * 1024 + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 0;
            }
        return px;
    }

    /// <summary>
    /// Red alone is enough, since Line draws only black and white.
    /// </summary>
    private static int DarkestOnRow(byte[] thumb, int y) =>
        Enumerable.Range(0, 256).Min(x => (int)thumb[(y * 256 + x) * 4]);

    /// <summary>
    /// Columns 500 to 503 form thumbnail column 125, so each line lies within one block. A plain
    /// average of a one-pixel line gives 255 * 3 / 4, about 191, and fails the limit of 110.
    /// </summary>
    [Theory]
    [InlineData(1, 110)]
    [InlineData(2, 110)]
    [InlineData(3, 90)]
    public void ThinOutlinesStayDarkAtAQuarterOfTheSize(int width, int darkerThan)
    {
        var thumb = ThumbnailScaler.Shrink(Line(width), 1024, 256);
        Assert.True(DarkestOnRow(thumb, 128) < darkerThan, $"darkest {DarkestOnRow(thumb, 128)}");
        // Away from the line the thumbnail stays white.
        Assert.Equal(255, thumb[(128 * 256 + 10) * 4]);
    }

    [Fact]
    public void AnEvenAreaIsItsAverage()
    {
        var px = new byte[1024 * 1024 * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = 200; px[i + 1] = 100; px[i + 2] = 50; px[i + 3] = 255; }
        var thumb = ThumbnailScaler.Shrink(px, 1024, 256);
        Assert.Equal(new byte[] { 200, 100, 50, 255 }, thumb[..4]);
    }
}
