/*
 * Drives a mouse or a finger over small canvases and checks how buttons, tooltips and scroll views
 * respond. Each test builds its scene in the EngineFixture callback, then alternates driver input
 * with stepped time and reads component state or world rectangles. Coordinates are window pixels
 * with y going up; the centre is (300, 500) and a layout unit is one pixel, so a box at offset (0,
 * 440) is hit at (300, 940). The order of driver calls matters: a wheel step goes to whatever the
 * last Move left under the pointer.
 */
namespace Numbloom.Engine.Tests;

using System.Numerics;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Input;
using Numbloom.Engine.Ui;
using static Numbloom.Engine.Tests.UiBoxes;

/// <summary>Desktop pointer habits: hover state and hand cursor over buttons, tooltips after a rest, the wheel in scroll views.</summary>
public sealed class PointerUiTests
{
    /// <summary>A button with a tooltip at the centre, a plain one at the top, and a tooltip layer.</summary>
    private static (EngineFixture F, Button Tipped, Button Plain, Tooltips Tips) Buttons()
    {
        // These are filled in by the fixture's callback, which has run by the time the tuple is
        // returned.
        Button? tipped = null, plain = null;
        Tooltips? tips = null;
        var f = new EngineFixture(host =>
        {
            var canvas = new GameObject(host, "Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            var a = Box(host, "Tipped", canvas.Transform, 0, 0, 100, 100);
            tipped = a.AddComponent<Button>();
            tipped.targetGraphic = a.AddComponent<Image>();
            tipped.tooltip = "Reset camera";
            var b = Box(host, "Plain", canvas.Transform, 0, 440, 100, 100);
            plain = b.AddComponent<Button>();
            plain.targetGraphic = b.AddComponent<Image>();

            var layer = new GameObject(host, "Tips", ui: true);
            var layerCanvas = layer.AddComponent<Canvas>();
            layerCanvas.sortingOrder = 10;
            var box = new GameObject(host, "Box", ui: true, parent: layer.Transform);
            // The tip's canvas draws above the buttons, so the background must not take hits;
            // otherwise it could steal the hover from a button it covers.
            box.AddComponent<Image>().raycastTarget = false;
            var label = new GameObject(host, "Label", ui: true, parent: box.Transform).AddComponent<Text>();
            // The box starts hidden. The Tooltips component sits on the layer instead, which stays
            // active while the box is off.
            box.SetActive(false);
            tips = layer.AddComponent(new Tooltips { canvas = layerCanvas, box = box.RectTransform, label = label });
        });
        return (f, tipped!, plain!, tips!);
    }

    /// <summary>
    /// Takes a button through its shades: hover on entry, press while held, hover again on release
    /// because the pointer has not left, and zero once the pointer is over another button or empty
    /// ground.
    /// </summary>
    [Fact]
    public void Hovering_shades_the_button_and_shows_the_hand_and_a_press_shades_it_more()
    {
        var (f, tipped, plain, _) = Buttons();
        var graphics = (HeadlessGraphics)f.Host.Graphics;
        f.Driver.Move(new Vector2(300, 500));

        Assert.Same(tipped, f.Host.EventSystem.HoveredButton);
        Assert.True(tipped.IsHovered);
        Assert.Equal(Button.HoverShade, tipped.targetGraphic!.shade);
        Assert.Equal(CursorShape.Hand, graphics.Cursor);

        f.Driver.Down(new Vector2(300, 500));
        Assert.Equal(Button.PressShade, tipped.targetGraphic.shade);
        f.Driver.Up(new Vector2(300, 500));
        Assert.Equal(Button.HoverShade, tipped.targetGraphic.shade);

        f.Driver.Move(new Vector2(300, 940));
        Assert.Same(plain, f.Host.EventSystem.HoveredButton);
        Assert.Equal((0f, false), (tipped.targetGraphic.shade, tipped.IsHovered));

        f.Driver.Move(new Vector2(20, 20));
        Assert.Null(f.Host.EventSystem.HoveredButton);
        Assert.Equal(0f, plain.targetGraphic!.shade);
        Assert.Equal(CursorShape.Arrow, graphics.Cursor);

        // A disabled button is no target and draws faded, so it does not look pressable; with a finger down nothing hovers.
        var full = tipped.targetGraphic.Tint;
        tipped.interactable = false;
        f.Driver.Move(new Vector2(300, 500));
        Assert.Null(f.Host.EventSystem.HoveredButton);
        // Dimming scales the alpha alone, and the tint follows interactable at once: it is back to
        // full below without another frame or move.
        Assert.Equal(full with { A = full.A * Graphic.DimmedAlpha }, tipped.targetGraphic.Tint);
        tipped.interactable = true;
        Assert.Equal(full, tipped.targetGraphic.Tint);
        // The button is enabled again here, so the touch is the one reason left for nothing being
        // hovered.
        f.Driver.Touches(new Touch(0, TouchPhase.Began, new Vector2(300, 500)));
        Assert.Null(f.Host.EventSystem.HoveredButton);
    }

    [Fact]
    public void A_tooltip_appears_after_half_a_second_of_rest_near_its_button_and_not_again_after_a_click()
    {
        var (f, tipped, _, tips) = Buttons();
        f.Driver.Move(new Vector2(300, 500));
        // 0.4 s is too short a rest; the further 0.15 s brings it to 0.55 s, just past the half
        // second.
        f.Driver.Wait(0.4f);
        Assert.Null(tips.Shown);
        f.Driver.Wait(0.15f);
        Assert.Equal("Reset camera", tips.Shown);
        var box = tips.box.WorldRect;
        var button = tipped.gameObject.RectTransform.WorldRect;
        // Y is the lower edge of a rectangle and YMax the upper one, so this asks for the whole
        // tip to be above the button.
        Assert.True(box.Y >= button.YMax, $"the tip {box} sits above the button {button}");
        Assert.InRange(box.Center.X, button.Center.X - 1, button.Center.X + 1);

        f.Driver.Tap(new Vector2(300, 500));
        // The pointer still rests on the button, for twice the time a tip needs, so it is the
        // click that keeps the tip away until the pointer has left.
        f.Driver.Wait(1f);
        Assert.Null(tips.Shown);

        // A button without a tooltip shows none; leaving and coming back starts the wait again.
        f.Driver.Move(new Vector2(300, 940));
        f.Driver.Wait(1f);
        Assert.Null(tips.Shown);
        f.Driver.Move(new Vector2(300, 500));
        f.Driver.Wait(0.6f);
        Assert.Equal("Reset camera", tips.Shown);
    }

    [Fact]
    public void A_tooltip_at_the_top_of_the_window_goes_below_its_button_and_stays_inside()
    {
        var (f, tipped, _, tips) = Buttons();
        var rt = tipped.gameObject.RectTransform;
        // Puts the button's centre at (10, 990), so its top edge is at 1040, above the 1000 pixel
        // window. A tip above it would be out of sight, and one centred on x = 10 would cross the
        // left edge unless it is shifted.
        rt.AnchoredPosition = new Vector2(-290, 490);
        f.Driver.Move(rt.WorldRect.Center);
        f.Driver.Wait(0.6f);
        var box = tips.box.WorldRect;
        Assert.True(box.YMax <= rt.WorldRect.Y, $"the tip {box} sits below the button {rt.WorldRect}");
        Assert.True(box.X >= 0);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_by_a_desktop_step_gliding_over_a_few_frames()
    {
        ScrollRect? list = null, strip = null;
        var f = new EngineFixture(host =>
        {
            var canvas = new GameObject(host, "Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            // Builds a view that scrolls along one axis. The content is pinned by anchor and pivot
            // to the edge where reading starts, left or top, so it begins at that end and can only
            // be scrolled away from it.
            ScrollRect View(string name, float y, float w, float h, bool horizontal, Vector2 contentSize)
            {
                var view = Box(host, name, canvas.Transform, 0, y, w, h);
                view.AddComponent<Image>();
                var sr = view.AddComponent<ScrollRect>();
                sr.horizontal = horizontal; sr.vertical = !horizontal;
                var content = new GameObject(host, "Content", ui: true, parent: view.Transform).RectTransform;
                content.AnchorMin = content.AnchorMax = content.Pivot = horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
                content.SizeDelta = contentSize;
                sr.content = content;
                return sr;
            }
            // The list covers y 50 to 750 and the strip 850 to 950, so the pointer at (300, 400)
            // or (300, 900) is over just one of them.
            list = View("List", -100, 600, 700, false, new Vector2(600, 5000));
            strip = View("Strip", 400, 600, 100, true, new Vector2(3000, 100));
        });
        float top = list!.content!.WorldRect.YMax;
        f.Driver.Move(new Vector2(300, 400));
        f.Driver.Wheel(-1);
        f.Driver.Frame();
        float early = list.content.WorldRect.YMax - top;
        f.Driver.Wait(0.3f);
        float moved = list.content.WorldRect.YMax - top;

        // One notch down shows what lies below: about 700^(2/3) = 79 pixels, not all in the first frame.
        Assert.InRange(moved, 78f, 80f);
        Assert.InRange(early, 1f, moved - 1f);
        // Three notches up are about 237 pixels, but only 79 were scrolled down, so the content
        // must stop at the top.
        f.Driver.Wheel(3);
        f.Driver.Wait(0.3f);
        Assert.Equal(top, list.content.WorldRect.YMax, 1);

        // A position set outright (a rebuilt list) is not pushed on by a step still gliding.
        f.Driver.Wheel(-1);
        // 1 is the top. No frame has run since the wheel turned, so the whole step is still
        // waiting and would move the list if it were kept.
        list.verticalNormalizedPosition = 1f;
        f.Driver.Wait(0.3f);
        Assert.Equal(top, list.content.WorldRect.YMax, 1);

        // Over the strip the wheel goes sideways: a notch down moves on to the right.
        float left = strip!.content!.WorldRect.X;
        f.Driver.Move(new Vector2(300, 900));
        f.Driver.Wheel(-2);
        f.Driver.Wait(0.3f);
        // The step depends on the view's length along its scroll axis: 600^(2/3) is about 71
        // pixels, so two notches give about 142. The content moves left as the view moves right,
        // hence the old X minus the new one.
        Assert.InRange(left - strip.content.WorldRect.X, 2 * 70f, 2 * 72f);
        Assert.Equal(top, list.content.WorldRect.YMax, 1);
    }

    /// <summary>
    /// The content is 300 high in a view of 700, so there is nothing to scroll, and its top edge
    /// must stay at the view's, y = 850, whatever the input.
    /// </summary>
    [Fact]
    public void A_list_shorter_than_its_view_stays_at_the_top_under_the_wheel_and_a_drag()
    {
        ScrollRect? list = null;
        var f = new EngineFixture(host =>
        {
            var canvas = new GameObject(host, "Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            var view = Box(host, "List", canvas.Transform, 0, 0, 600, 700);
            view.AddComponent<Image>();
            list = view.AddComponent<ScrollRect>();
            list.horizontal = false;
            var content = new GameObject(host, "Content", ui: true, parent: view.Transform).RectTransform;
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(600, 300);
            list.content = content;
        });
        float top = list!.gameObject.RectTransform.WorldRect.YMax;
        Assert.Equal(top, list.content!.WorldRect.YMax, 1);
        f.Driver.Move(new Vector2(300, 500));
        foreach (float notches in new[] { -3f, 3f })
        {
            f.Driver.Wheel(notches);
            f.Driver.Wait(0.3f);
            Assert.Equal(top, list.content.WorldRect.YMax, 1);
        }
        f.Driver.Drag(new Vector2(300, 500), new Vector2(300, 300), 0.2f);
        f.Driver.Wait(0.5f);
        Assert.Equal(top, list.content.WorldRect.YMax, 1);
        // For a long list 0 means the bottom. Lining up the bottom edges here would drop the
        // content by 400 pixels, so the setter has to ignore the value.
        list.verticalNormalizedPosition = 0f;
        Assert.Equal(top, list.content.WorldRect.YMax, 1);
    }
}
