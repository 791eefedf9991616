namespace Numbloom.Engine.Tests;

using Numbloom.Engine.Headless;
using Numbloom.Engine.Rendering;

public sealed class HeadlessDrawingTests
{
    [Fact]
    public void FullyRoundedRectsAtFractionalPositionsDrawWithoutThrowing()
    {
        // A pill whose radius is half its width: x + r and xMax - r may cross by a float rounding.
        var g = new HeadlessGraphics(400, 100);
        g.BeginTarget(null, Color.White);
        for (int i = 0; i < 400; i++)
        {
            float x = 200f + i / 7f, w = 1f + i % 37 / 7f;
            g.DrawRect(new RectF(x, 10f + i / 13f, w, w + 20f), Color.Black, cornerRadius: 1000f);
        }
        g.EndTarget();
        var pixels = g.ReadScreen(out _, out _);
        Assert.Contains(pixels.Where((_, n) => n % 4 == 0), r => r == 0);
    }

    [Fact]
    public void AReleasedTextureDrawsNothing()
    {
        var g = new HeadlessGraphics(4, 4);
        var tex = new Texture2D(1, 1);
        tex.Fill(new Color32(0, 0, 0));
        tex.Dispose();
        g.BeginTarget(null, Color.White);
        g.DrawTexture(tex, new RectF(0, 0, 4, 4), new RectF(0, 0, 1, 1), Color.White);
        g.EndTarget();
        Assert.All(g.ReadScreen(out _, out _), b => Assert.Equal(255, b));
    }
}
