/*
 * Builds a scroll view with a thousand clickable items and checks that drawing and hit-testing
 * touch only the few near the view, while the full draw order and a click by name still reach the
 * rest. Scrolling is the only thing that changes between the checks, so each sets the position it
 * relies on. A second test counts updates of components that declare Update themselves or inherit
 * it.
 */
namespace Numbloom.Engine.Tests;

using System.Numerics;
using Numbloom.Engine.Ui;
using static Numbloom.Engine.Tests.UiBoxes;

/// <summary>A scroll view of a thousand items draws and hit-tests only those near its view, yet every item stays reachable.</summary>
public sealed class LongListTests
{
    private const int Items = 1000;
    private const float ItemHeight = 100;

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    // Derives its Update from a base of its own: still called.
    private sealed class Inherited : CounterBase;

    private class CounterBase : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Items_far_from_the_view_are_neither_drawn_nor_hit_and_still_listed_and_clickable()
    {
        ScrollRect? list = null;
        var clicks = new int[Items];
        var f = new EngineFixture(host =>
        {
            var canvas = new GameObject(host, "Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            var view = Box(host, "List", canvas.Transform, 0, 0, 600, 700);
            view.AddComponent<Image>();
            list = view.AddComponent<ScrollRect>();
            var content = new GameObject(host, "Content", ui: true, parent: view.Transform).RectTransform;
            // Anchors and pivot at the top centre make the content hang from the view's top edge,
            // so an item's offset is simply its distance down the list.
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(600, Items * ItemHeight);
            list.content = content;
            for (int i = 0; i < Items; i++)
            {
                var item = new GameObject(host, "Item" + i, ui: true, parent: content);
                item.RectTransform.AnchorMin = item.RectTransform.AnchorMax = item.RectTransform.Pivot = new Vector2(0.5f, 1);
                item.RectTransform.SizeDelta = new Vector2(600, ItemHeight);
                // Item i spans i * 100 to (i + 1) * 100 below the content's top: item 3 covers 300
                // to 400.
                item.RectTransform.AnchoredPosition = new Vector2(0, -i * ItemHeight);
                var button = item.AddComponent<Button>();
                button.targetGraphic = item.AddComponent<Image>();
                // A for loop has one variable for all its passes, so without this copy each
                // listener would index with the final value, 1000, which is past the array's end.
                int k = i;
                button.AddListener(() => clicks[k]++);
            }
        });
        // The quick rectangle of an item is its rectangle, wherever the list is scrolled.
        var content = list!.content!;
        foreach (float at in new[] { 1f, 0.37f, 0f })
        {
            list.verticalNormalizedPosition = at;
            foreach (int i in new[] { 0, 500, Items - 1 })
            {
                var item = (RectTransform)content.Children[i];
                // The comparison is exact, with no tolerance, so the quick path has to give the
                // same floats as WorldRect.
                Assert.Equal(item.WorldRect, content.ChildWorldRect(item, content.Position, content.LossyScale, content.LocalRect));
            }
        }
        list.verticalNormalizedPosition = 1;

        // The rented list goes back to the renderer two lines down, so its count is taken before
        // that and the list is not touched afterwards.
        var drawn = f.Host.Renderer.RentUiDrawOrder(cull: true);
        int near = drawn.Count;
        f.Host.Renderer.ReturnUiDrawOrder(drawn);
        // The view, and a screen's worth of items with a margin: not a thousand.
        Assert.InRange(near, 8, 30);
        // Without culling all thousand item images are listed, plus the view's own image.
        Assert.Equal(Items + 1, f.Host.Renderer.UiDrawOrder().Count());

        var centre = list.gameObject.RectTransform.WorldRect.Center;
        // The view is 700 high, so its centre lies 350 below the top, inside item 3. At the bottom
        // it shows 99300 to 100000, and the centre at 99650 falls in item 996.
        Assert.Equal("Item3", f.Host.EventSystem.RaycastUi(centre)?.gameObject.Name);
        list.verticalNormalizedPosition = 0;
        Assert.Equal("Item996", f.Host.EventSystem.RaycastUi(centre)?.gameObject.Name);

        // A click by name scrolls a far item into view first.
        list.verticalNormalizedPosition = 1;
        f.Driver.Click("Item500");
        Assert.Equal(1, clicks[500]);
        // The sum proves that no other item received the click.
        Assert.Equal(1, clicks.Sum());
    }

    [Fact]
    public void Components_with_an_Update_of_their_own_or_inherited_are_updated()
    {
        Counter? own = null;
        Inherited? inherited = null;
        var f = new EngineFixture(host =>
        {
            own = new GameObject(host, "Own").AddComponent<Counter>();
            inherited = new GameObject(host, "Inherited").AddComponent<Inherited>();
        });
        f.Driver.Frames(3);
        Assert.Equal(3, own!.Updates);
        Assert.Equal(3, inherited!.Updates);
    }
}
