/*
 * Checks that drawing, hit tests and lookups agree on one order: depth first, parents before
 * children, siblings in the order they were added. Camera depth and canvas sorting order come
 * before that order, which then settles ties. Mark graphics make the drawing visible by writing to
 * a journal, while Find, AllObjects and Camera.Main are held against the same hierarchy. Tests
 * that read the journal clear it just before the frame they check, so it holds that frame's draws
 * alone.
 */
namespace Numbloom.Engine.Tests;

using System.Numerics;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;

/// <summary>The orders every frame walks the scene in: drawing, UI, lookups.</summary>
public sealed class SceneWalkTests
{
    /// <summary>Writes each draw into a journal: its name and the pixels per unit it was drawn at.</summary>
    private sealed class Mark : Graphic
    {
        public List<string> Journal { get; set; } = new();
        /// <summary>
        /// The scale is rounded to a whole number, so a draw at 100 pixels per unit reads "m@100".
        /// It shows which camera made the draw.
        /// </summary>
        public override void Draw(IGraphics g, RectF screenRect, float pixelsPerUnit) => Journal.Add($"{gameObject.Name}@{pixelsPerUnit:0}");
    }

    /// <summary>
    /// Without a parent the mark is a root object that the cameras draw in the world; under a
    /// canvas it is drawn as UI.
    /// </summary>
    private static Mark AddMark(GameHost host, string name, List<string> journal, Transform? parent = null)
    {
        var go = new GameObject(host, name, ui: true, parent: parent);
        go.RectTransform.SizeDelta = new Vector2(1, 1);
        var mark = go.AddComponent<Mark>();
        mark.Journal = journal;
        return mark;
    }

    private static Camera AddCamera(GameHost host, string name, float depth, float size)
    {
        var cam = new GameObject(host, name).AddComponent<Camera>();
        cam.depth = depth;
        // The size is half the visible height: at 1000 pixels, size 5 shows 10 units, or 100
        // pixels per unit.
        cam.orthographicSize = size;
        return cam;
    }

    [Fact]
    public void Cameras_draw_by_depth_and_those_of_equal_depth_in_scene_order()
    {
        var journal = new List<string>();
        var f = new EngineFixture(host =>
        {
            // 1000 pixels high: the size tells the cameras apart (pixels per unit 100, 50, 25, 250, 20).
            AddCamera(host, "A", 1, 5);
            AddCamera(host, "B", 0, 10);
            AddCamera(host, "C", 0, 20);
            AddCamera(host, "D", -1, 2);
            AddCamera(host, "E", 0, 25);
            AddMark(host, "m", journal);
        });
        journal.Clear();
        f.Driver.Frame();
        // D comes first with depth -1, then B, C and E, which share depth 0, in the order they
        // were created, and A last with depth 1. An unstable sort could swap the middle three.
        Assert.Equal(new[] { "m@250", "m@50", "m@25", "m@20", "m@100" }, journal);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_ties_in_scene_order_and_children_after_parents()
    {
        var journal = new List<string>();
        GameHost? h = null;
        var f = new EngineFixture(host =>
        {
            h = host;
            // The canvases are created in an order that differs from their sorting order, so
            // creation order alone cannot pass. "first" and "second" tie at 0 and must keep their
            // places.
            foreach (var (name, order) in new[] { ("top", 5), ("first", 0), ("second", 0), ("back", -2) })
            {
                var canvas = new GameObject(host, name, ui: true);
                canvas.AddComponent<Canvas>().sortingOrder = order;
                var parent = AddMark(host, name + ".a", journal, canvas.Transform);
                AddMark(host, name + ".a.1", journal, parent.transform);
                AddMark(host, name + ".b", journal, canvas.Transform);
            }
        });
        string[] expected =
        {
            "back.a", "back.a.1", "back.b", "first.a", "first.a.1", "first.b",
            "second.a", "second.a.1", "second.b", "top.a", "top.a.1", "top.b",
        };
        Assert.Equal(expected, f.Host.Renderer.UiDrawOrder().Select(x => x.Graphic.gameObject.Name));
        journal.Clear();
        f.Driver.Frame();
        Assert.Equal(expected, journal.Select(j => j[..j.IndexOf('@')]));
        // The topmost of overlapping graphics takes the hit.
        Assert.Equal("top.b", f.Host.EventSystem.RaycastUi(f.Host.Renderer.UiDrawOrder().First().Graphic.rectTransform.WorldRect.Center)?.gameObject.Name);
    }

    [Fact]
    public void An_object_destroyed_during_the_frame_is_neither_drawn_nor_found()
    {
        var journal = new List<string>();
        GameObject? doomed = null;
        var f = new EngineFixture(host =>
        {
            AddCamera(host, "Cam", 0, 5);
            var first = new GameObject(host, "twin");
            doomed = first;
            AddMark(host, "inner", journal, first.Transform);
            AddMark(host, "keep", journal);
            var killer = new GameObject(host, "killer").AddComponent<Probe>();
            // Destroys the object from inside Update, so the same frame's drawing has to leave it
            // out along with its child "inner". The pattern keeps later frames from destroying it
            // again.
            killer.OnUpdate = p => { if (doomed is { IsDestroyed: false }) p.Host.Destroy(doomed); };
            new GameObject(host, "twin");
        });
        journal.Clear();
        f.Driver.Frame();
        Assert.Equal(new[] { "keep@100" }, journal);
        Assert.True(doomed!.IsDestroyed);
        Assert.Null(f.Host.Find("inner"));
        // Two roots share this name. With the first one gone, the search must go on to the second
        // instead of returning the dead object or null.
        var twin = f.Host.Find("twin");
        Assert.NotNull(twin);
        Assert.NotSame(doomed, twin);
        Assert.DoesNotContain(f.Host.SceneManager.ActiveScene.AllObjects(), o => o.IsDestroyed);
    }

    [Fact]
    public void Find_and_the_main_camera_take_the_first_match_depth_first()
    {
        GameObject? deep = null;
        Camera? main = null;
        var f = new EngineFixture(host =>
        {
            // The walk goes a, a1, the "dup" under a1, the "dup" under a, capture, off, the root
            // "dup", main, later. The three that share a name are created in a different order, so
            // a search by creation would return the root one.
            var a = new GameObject(host, "a");
            var a1 = new GameObject(host, "a1", parent: a.Transform);
            new GameObject(host, "dup");
            // Created after the root "dup" but earlier in hierarchy order.
            deep = new GameObject(host, "dup", parent: a1.Transform);
            new GameObject(host, "dup", parent: a.Transform);

            // This camera and the next stand before "main" in the walk, so either would be picked
            // if isMain or enabled were ignored.
            var capture = new GameObject(host, "capture", parent: a.Transform).AddComponent<Camera>();
            capture.isMain = false;
            var off = new GameObject(host, "off", parent: a.Transform).AddComponent<Camera>();
            off.enabled = false;
            main = new GameObject(host, "main").AddComponent<Camera>();
            new GameObject(host, "later").AddComponent<Camera>();
        });
        var scene = f.Host.SceneManager.ActiveScene;
        Assert.Same(deep, f.Host.Find("dup"));
        Assert.Same(scene.AllObjects().First(o => o.Name == "dup"), scene.Find("dup"));
        Assert.Null(f.Host.Find("nobody"));
        Assert.Same(main, Camera.Main(f.Host));

        // The next match is the "dup" directly under a, which still comes before the older root
        // one.
        f.Host.Destroy(deep!);
        Assert.Same(scene.AllObjects().First(o => o.Name == "dup"), f.Host.Find("dup"));
        f.Host.Destroy(main!.gameObject);
        Assert.Equal("later", Camera.Main(f.Host)?.gameObject.Name);
    }
}
