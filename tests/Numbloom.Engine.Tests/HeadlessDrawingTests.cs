/*
 * Draws with the headless graphics and checks the resulting pixel bytes, four to a pixel with red
 * first. The drawing tests clear the screen to white between BeginTarget and EndTarget, so a zero
 * red byte can only come from the black shape or texture. The last test goes through a whole
 * engine host and shows when a camera's target is rendered again.
 */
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
            // The width runs from 1 to about 6.1 (i % 37 is at most 36, and 36 / 7 is about 5.14)
            // and the left edge from 200 to 257, so the sweep meets many fractions while staying
            // on the 400 by 100 screen.
            float x = 200f + i / 7f, w = 1f + i % 37 / 7f;
            g.DrawRect(new RectF(x, 10f + i / 13f, w, w + 20f), Color.Black, cornerRadius: 1000f);
        }
        g.EndTarget();
        var pixels = g.ReadScreen(out _, out _);
        // Keeping every fourth byte leaves the red channel.
        Assert.Contains(pixels.Where((_, n) => n % 4 == 0), r => r == 0);
    }

    [Theory]
    [InlineData(10.3f, 0.6f)]   // under a pixel, yet over a rounding edge: one pixel is drawn
    [InlineData(10.45f, 0.1f)]
    [InlineData(10f, 1.5f)]
    public void A_filtered_texture_shrunk_below_a_pixel_draws_its_average(float x, float w)
    {
        // The whole 64 by 64 texture is squeezed into w pixels. From 10.3 to 10.9 the edges round
        // to 10 and 11, which leaves one pixel to fill; 10.45 to 10.55 does the same.
        var g = new HeadlessGraphics(32, 32);
        var tex = new Texture2D(64, 64) { Filter = FilterMode.Bilinear };
        tex.Fill(new Color32(0, 0, 0));
        g.BeginTarget(null, Color.White);
        g.DrawTexture(tex, new RectF(x, x, w, w), new RectF(0, 0, 1, 1), Color.White);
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
        // White is 255 in all four channels, so a single changed byte would show that the released
        // texture was drawn.
        Assert.All(g.ReadScreen(out _, out _), b => Assert.Equal(255, b));
    }
}

public sealed class TargetRedrawTests
{
    [Fact]
    public void A_target_rendered_at_once_is_not_drawn_again_by_the_frame_loop_until_what_it_shows_changes()
    {
        Camera? cam = null;
        var target = new RenderTexture(4, 4, "capture");
        var f = new EngineFixture(host =>
        {
            cam = new GameObject(host, "Capture").AddComponent<Camera>();
            cam.targetTexture = target;
            cam.backgroundColor = new Color(1f, 0f, 0f);
            // Disabled while the scene is built, so the first picture comes from the direct
            // RenderCamera call and not from the frame loop.
            cam.enabled = false;
        });
        f.Host.Renderer.RenderCamera(cam!);
        // A mark a redraw would clear.
        target.CpuPixels[0] = 7;
        // Now the frame loop may draw the camera, but nothing it shows has changed. A redraw would
        // put red's 255 over the mark of 7.
        cam!.enabled = true;
        f.Driver.Frame();
        Assert.Equal(7, target.CpuPixels[0]);

        cam.backgroundColor = new Color(0f, 0f, 1f);
        f.Driver.Frame();
        // The new background colour forces the redraw: blue leaves 0 in the red byte, where the
        // mark was, and 255 in the third byte.
        Assert.Equal(0, target.CpuPixels[0]);
        Assert.Equal(255, target.CpuPixels[2]);
    }
}
