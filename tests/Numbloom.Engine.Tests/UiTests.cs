/*
 * Checks UI layout, clicks, drag scrolling and camera projection against numbers worked out by
 * hand. Each test builds its objects in the EngineFixture callback and then reads rectangles
 * directly or sends pointer input through the driver. Unless a test asks for another size, the
 * window is 600 x 1000 pixels, one pixel to a layout unit, with the origin at the bottom left.
 * World rectangles are in pixels, while sizes and offsets set on a RectTransform are in layout
 * units.
 */
namespace Numbloom.Engine.Tests;

using System.Numerics;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using static Numbloom.Engine.Tests.UiBoxes;

public sealed class UiTests
{
    [Fact]
    public void RectanglesFollowAnchorsPivotsAndTheCanvasScale()
    {
        GameObject? bar = null, child = null;
        var f = new EngineFixture(host =>
        {
            var canvas = new GameObject(host, "Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            bar = new GameObject(host, "Bar", ui: true, parent: canvas.Transform);
            var rt = bar.RectTransform;
            // The anchors span the parent's full width and sit on its top edge, so SizeDelta adds
            // 0 to the 600 units of width but is the whole height, 100. The pivot at the top makes
            // the bar hang down from that edge.
            rt.AnchorMin = new Vector2(0, 1); rt.AnchorMax = new Vector2(1, 1); rt.Pivot = new Vector2(0.5f, 1);
            rt.SizeDelta = new Vector2(0, 100);
            child = Box(host, "Child", bar.Transform, 0, 0, 50, 20);
        }, width: 1200, height: 2000);
        // 1200 x 2000 window: 2 pixels per layout unit, canvas 600 x 1000 units.
        Assert.Equal(new RectF(0, 1800, 1200, 200), bar!.RectTransform.WorldRect);
        // The bar's centre is at (600, 1900), and 50 x 20 units make 100 x 40 pixels around it.
        Assert.Equal(new RectF(550, 1880, 100, 40), child!.RectTransform.WorldRect);
        // Scaling works about the pivot, here the centre, so the rectangle shrinks evenly: X goes
        // from 550 to 575.
        child.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new RectF(575, 1890, 50, 20), child.RectTransform.WorldRect);
        // Position is in window pixels, not layout units, and places the pivot.
        child.Transform.Position = new Vector3(100, 100, 0);
        Assert.Equal(new Vector2(100, 100), child.RectTransform.WorldRect.Center);
    }

    [Fact]
    public void ClickRunsOnReleaseOverTheButtonAndSelectionClearsOnPressElsewhere()
    {
        Button? button = null;
        int clicks = 0;
        var f = new EngineFixture(host =>
        {
            var canvas = new GameObject(host, "Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            var b = Box(host, "B", canvas.Transform, 0, 0, 100, 100);
            b.AddComponent<Image>();
            button = b.AddComponent<Button>();
            button.AddListener(() => clicks++);
            var cover = Box(host, "Cover", canvas.Transform, 200, 0, 100, 100);
            cover.AddComponent<Image>();
        });
        var centre = new Vector2(300, 500);
        f.Driver.Down(centre);
        // Selection happens on the press, before it is known whether a click will follow.
        Assert.Same(button!.gameObject, f.Host.EventSystem.currentSelectedGameObject);
        // The button spans x 250 to 350, so a release at x = 600 is off it and must not count as a
        // click.
        f.Driver.Up(centre + new Vector2(300, 0));
        Assert.Equal(0, clicks);
        f.Driver.Tap(centre);
        Assert.Equal(1, clicks);
        Assert.Same(button.gameObject, f.Host.EventSystem.currentSelectedGameObject);
        f.Driver.Tap(new Vector2(10, 10));
        Assert.Null(f.Host.EventSystem.currentSelectedGameObject);
        // A graphic drawn on top takes the hit: the button below gets nothing.
        f.Driver.Tap(new Vector2(500, 500));
        Assert.Equal(1, clicks);
        button.interactable = false;
        f.Driver.Tap(centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ScrollViewDragsWithinBoundsAndADragIsNotAClick()
    {
        ScrollRect? sr = null;
        int clicks = 0;
        var f = new EngineFixture(host =>
        {
            var canvas = new GameObject(host, "Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            var view = Box(host, "View", canvas.Transform, 0, 0, 400, 100);
            view.AddComponent<Image>();
            sr = view.AddComponent<ScrollRect>();
            sr.horizontal = true; sr.vertical = false;
            var content = new GameObject(host, "Content", ui: true, parent: view.Transform).RectTransform;
            // Pinned to the left edge and stretched over the view's height, so the size below
            // means 1200 wide and no extra height.
            content.AnchorMin = new Vector2(0, 0); content.AnchorMax = new Vector2(0, 1); content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(1200, 0);
            sr.content = content;
            var item = Box(host, "Item", content, 0, 0, 100, 100);
            item.RectTransform.AnchorMin = item.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            item.RectTransform.Pivot = new Vector2(0, 0.5f);
            item.AddComponent<Image>();
            item.AddComponent<Button>().AddListener(() => clicks++);
        });
        Assert.Equal(0f, sr!.horizontalNormalizedPosition);
        // The drag starts on the item's button, which spans x 100 to 200, so a press that turns
        // into a drag has to drop its click. The content can move 1200 - 400 = 800 pixels;
        // dragging 400 to the left gives about 0.5, and the range allows 40 pixels either way.
        f.Driver.Drag(new Vector2(150, 500), new Vector2(-250, 500), 0.3f);
        Assert.Equal(0, clicks);
        Assert.InRange(sr.horizontalNormalizedPosition, 0.45f, 0.55f);
        // 2450 pixels is far more than is left to scroll, so the position must stop at exactly 1.
        f.Driver.Drag(new Vector2(450, 500), new Vector2(-2000, 500), 0.3f);
        Assert.Equal(1f, sr.horizontalNormalizedPosition);
        sr.horizontalNormalizedPosition = 0;
        Assert.Equal(0f, sr.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void CameraProjectsAndRaycastsReportTextureCoordinates()
    {
        Camera? cam = null;
        var f = new EngineFixture(host =>
        {
            var c = new GameObject(host, "Cam");
            c.Transform.Position = new Vector3(0, 0, -10);
            cam = c.AddComponent<Camera>();
            cam.orthographicSize = 500;
            var quad = new GameObject(host, "Quad");
            // A square from -100 to 100 made of two triangles. The texture coordinates rise evenly
            // from 0 at the lower left to 1 at the upper right, so u = (x + 100) / 200 and v
            // likewise.
            var mesh = new Mesh
            {
                vertices = new[] { new Vector3(-100, -100, 0), new Vector3(-100, 100, 0), new Vector3(100, 100, 0), new Vector3(100, -100, 0) },
                uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
                triangles = new[] { 0, 1, 2, 0, 2, 3 },
            };
            quad.AddComponent<MeshCollider>().sharedMesh = mesh;
        });
        // 1000 pixels show 1000 world units: one unit per pixel, centred on the screen.
        Assert.Equal(new Vector3(350, 550, 10), cam!.WorldToScreenPoint(new Vector3(50, 50, 0)));
        // Screen point (350, 550) is world (50, 50), so both coordinates are 150 / 200 = 0.75.
        // Point (10, 10) below is world (-290, -490), outside the square.
        Assert.True(Physics.Raycast(cam, new Vector3(350, 550, 0), out var hit));
        Assert.Equal(0.75f, hit.textureCoord.X, 4);
        Assert.Equal(0.75f, hit.textureCoord.Y, 4);
        Assert.False(Physics.Raycast(cam, new Vector3(10, 10, 0), out _));
        Assert.Equal(new Vector3(0.5f, 0.25f, 0), cam.ScreenToViewportPoint(new Vector3(300, 250, 0)));
    }
}
