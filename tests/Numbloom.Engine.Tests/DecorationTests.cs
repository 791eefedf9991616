/*
 * Tests transforms, drawing, materials and input one at a time, some on a small scene in the
 * fixture and some on the bare object. Results are read back at the far end, as turned vectors,
 * screen or texture bytes, or tints, rather than from the settings that caused them. In the pixel
 * buffers and textures read here, y counts upwards from the bottom row.
 */
namespace Numbloom.Engine.Tests;

using System.Numerics;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Input;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;

/// <summary>What decoration needs of the engine: turning, turned sprites, gradients, shared materials, used keys.</summary>
public sealed class DecorationTests
{
    /// <summary>
    /// Uses the world rotation, so a child's result includes its parent's turn.
    /// </summary>
    private static Vector3 Turned(Transform t, Vector3 v) => Vector3.Transform(v, t.Rotation);

    /// <summary>
    /// Rotations are built up in floats, so vectors are compared by distance and not for equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Turning_about_own_axes_follows_a_turned_parent_and_about_world_axes_does_not()
    {
        GameObject? parent = null, child = null;
        _ = new EngineFixture(host =>
        {
            parent = new GameObject(host, "Parent");
            child = new GameObject(host, "Child", parent: parent.Transform);
        });
        parent!.Transform.Rotate(90, 0, 0);   // the parent's z now points along world -y
        child!.Transform.Rotate(0, 0, 90);
        // Own z is the parent's z: x turns about world -y, onto world +z.
        Near(new Vector3(0, 0, 1), Turned(child.Transform, Vector3.UnitX));

        // Clears the child's own turn, leaving just the parent's. That one is about x and leaves
        // the x axis where it was, so the quarter turn about world z takes x to +y.
        child.Transform.LocalRotation = Quaternion.Identity;
        child.Transform.Rotate(0, 0, 90, Space.World);
        Near(new Vector3(0, 1, 0), Turned(child.Transform, Vector3.UnitX));
        // Quarter turns add up to a whole one.
        for (int i = 0; i < 3; i++) child.Transform.Rotate(0, 0, 90, Space.World);
        Near(Vector3.UnitX, Turned(child.Transform, Vector3.UnitX));
    }

    /// <summary>
    /// Point filtering keeps a hard border between the two halves, so a sample away from the middle
    /// is pure red or pure blue.
    /// </summary>
    private static Texture2D LeftRedRightBlue()
    {
        var t = new Texture2D(2, 1) { Filter = FilterMode.Point };
        t.SetPixel32(0, 0, new Color32(255, 0, 0));
        t.SetPixel32(1, 0, new Color32(0, 0, 255));
        return t;
    }

    /// <summary>
    /// Four bytes a pixel, row after row: at width 100 the pixel (30, 50) starts at byte (50 * 100
    /// + 30) * 4 = 20120.
    /// </summary>
    private static Color32 Pixel(byte[] px, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color32(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>
    /// Each sample lies 20 pixels from the centre (50, 50), well inside the sprite. Upright, the
    /// red sample is at offset (-20, 0); a quarter turn anticlockwise takes it to (0, -20), which
    /// is pixel (50, 30), and half a turn to (20, 0), pixel (70, 50).
    /// </summary>
    [Theory]
    [InlineData(0f, 30, 50, 255, 0)]    // upright: red on the left
    [InlineData(90f, 50, 30, 255, 0)]   // a quarter turn anticlockwise: red at the bottom
    [InlineData(180f, 70, 50, 255, 0)]  // half a turn: red on the right
    [InlineData(90f, 50, 70, 0, 255)]   // ... and blue on top
    public void A_turned_sprite_is_drawn_turned_about_its_centre(float degrees, int x, int y, byte red, byte blue)
    {
        GameObject? go = null;
        // 100 x 100 pixels: a tenth of a pixel per layout unit, so the sprite covers 20..80.
        var f = new EngineFixture(host =>
        {
            var canvas = new GameObject(host, "Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            go = new GameObject(host, "Sprite", ui: true, parent: canvas.Transform);
            go.RectTransform.SizeDelta = new Vector2(600, 600);
            var image = go.AddComponent<Image>();
            image.sprite = LeftRedRightBlue();
            image.preserveAspect = false;
        }, width: 100, height: 100);
        var graphics = (HeadlessGraphics)f.Host.Graphics;
        // The fixture switches screen drawing off, so it has to be on before the frame whose
        // pixels are read.
        graphics.DrawScreen = true;
        go!.Transform.Rotate(0, 0, degrees);
        f.Driver.Frame();
        var px = graphics.ReadScreen(out int w, out _);
        var c = Pixel(px, w, x, y);
        Assert.Equal((red, blue), (c.R, c.B));
    }

    [Fact]
    public void A_sprite_seen_edge_on_draws_nothing()
    {
        var graphics = new HeadlessGraphics(100, 100);
        graphics.BeginTarget(null, Color.White);
        // One edge vector is zero, so the quad is 60 high with no width and covers no area. The
        // texture is red and blue on a white ground: a single drawn pixel would pull some byte
        // below 255.
        graphics.DrawTextureQuad(LeftRedRightBlue(), new Vector2(20, 20), new Vector2(0, 0), new Vector2(0, 60), new RectF(0, 0, 1, 1), Color.White);
        graphics.EndTarget();
        var px = graphics.ReadScreen(out _, out _);
        Assert.All(Enumerable.Range(0, px.Length), i => Assert.Equal(255, px[i]));
    }

    [Fact]
    public void A_gradient_shows_its_corner_colours_at_its_corners_and_follows_a_redraw()
    {
        var g = new GradientImage();
        g.corners[GradientImage.BottomLeft] = new Color(1, 0, 0);
        g.corners[GradientImage.BottomRight] = new Color(0, 1, 0);
        g.corners[GradientImage.TopRight] = new Color(0, 0, 1);
        g.corners[GradientImage.TopLeft] = new Color(1, 1, 1);
        g.Redraw();
        var t = g.Texture;
        // The width serves for both axes, which relies on the gradient's texture being square.
        int last = t.Width - 1;
        Assert.Equal(new Color32(255, 0, 0), t.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 255, 0), t.GetPixel32(last, 0));
        Assert.Equal(new Color32(0, 0, 255), t.GetPixel32(last, last));
        Assert.Equal(new Color32(255, 255, 255), t.GetPixel32(0, last));
        int version = t.Version;

        // Changing a corner alone does not touch the texture; Redraw writes it. The check uses the
        // same texture object as before, so the redraw must happen in place and raise its version.
        g.corners[GradientImage.BottomLeft] = Color.Black;
        g.Redraw();
        Assert.Equal(new Color32(0, 0, 0), t.GetPixel32(0, 0));
        Assert.True(t.Version > version, "a redraw must reach the backend's copy");
    }

    [Fact]
    public void Reading_the_own_material_copies_the_shared_one_so_only_that_renderer_changes()
    {
        GameObject? a = null, b = null;
        var shared = new Material("Shared", "_MainTex") { color = Color.White };
        _ = new EngineFixture(host =>
        {
            a = new GameObject(host, "A", ui: true);
            b = new GameObject(host, "B", ui: true);
            a.AddComponent<Image>().sharedMaterial = shared;
            b.AddComponent<Image>().sharedMaterial = shared;
        });
        var ia = a!.GetComponent<Image>()!;
        var ib = b!.GetComponent<Image>()!;

        // Changed before either renderer has a material of its own, so the change reaches b
        // through the shared one.
        shared.color = new Color(1, 0, 0);
        Assert.Equal(new Color(1, 0, 0), ib.Tint);

        // Reading material is what makes the copy, so the green lands there and b keeps the red.
        // Reading it again below must return that same copy and not make another.
        ia.material!.color = new Color(0, 1, 0);
        Assert.NotSame(shared, ia.sharedMaterial);
        Assert.Same(ia.sharedMaterial, ia.material);
        Assert.Equal(new Color(0, 1, 0), ia.Tint);
        Assert.Equal(new Color(1, 0, 0), ib.Tint);
    }

    [Fact]
    public void A_used_key_is_gone_for_later_readers_of_the_frame_and_back_next_frame()
    {
        bool? seenByLater = null;
        var f = new EngineFixture(host =>
        {
            // First is created before Later and has to update before it, or the key would be seen
            // before it is used up. The nullable flag also fails the test if Later never runs,
            // since null is not false.
            new GameObject(host, "First").AddComponent(new Probe { OnUpdate = p => { if (p.Host.Input.GetKeyDown(Key.Escape)) p.Host.Input.Use(Key.Escape); } });
            new GameObject(host, "Later").AddComponent(new Probe { OnUpdate = p => seenByLater = p.Host.Input.BackPressed || p.Host.Input.AnyKeyDown });
        });
        f.Driver.Key(Key.Escape);
        Assert.False(seenByLater);
        f.Driver.Key(Key.Enter);
        Assert.True(seenByLater);
    }
}
