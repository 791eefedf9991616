/*
 * Builds the gallery's repeated items and its modal panels. The two template methods return a
 * function that makes a fresh object under a given parent, while the panel methods build their
 * object at once. Either way the parts are created as named children, a view component is attached
 * that holds references to the ones needed later, and optional parts or the whole panel are
 * switched off. No click handlers are attached here; MainSceneBuilder.Build passes the panels'
 * views to Bind for that.
 */
namespace Numbloom.Game.Scenes;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;

public static partial class MainSceneBuilder
{
    /// <summary>A grid card: child 0 the thumbnail with the finished badge as its child 0, child 1 the promotion tag.</summary>
    private static Template TileTemplate() => new("Tile", (host, parent) =>
    {
        var go = new GameObject(host, "Tile", ui: true, parent: parent);
        go.RectTransform.SizeDelta = V(170, 170);
        var card = Ui.AddImage(go, Theme.Surface, 22);
        card.shadowOffset = 4;
        var button = go.AddComponent<Button>();
        button.targetGraphic = card;
        // The inset of 10 turns the 170 square into a 150 square picture. It takes no pointer
        // input, so a tap on it reaches the card behind, which is the button's graphic.
        var thumb = Ui.Stretch(host, "Thumb", go.Transform, Insets.All(10));
        var raw = thumb.AddComponent<RawImage>();
        raw.raycastTarget = false;
        raw.cornerRadius = 14;
        // Pivot and anchor both sit in the top right corner, so -4, -4 leaves the 44 disc 4 inside
        // the picture's edges.
        var badge = Ui.Rect(host, "Badge", thumb.Transform, new Anchors(V(1, 1), V(1, 1), Pivot: V(1, 1)), at: V(-4, -4), size: V(44, 44));
        var disc = Ui.AddImage(badge, Theme.Good, raycast: false);
        disc.shape = ImageShape.Circle;
        disc.shadowOffset = 2;
        Ui.AddImage(Ui.Stretch(host, "Check", badge.Transform, Insets.All(9)), Color.White, raycast: false).sprite = Icons.Get(host, IconKind.Check);
        badge.SetActive(false);
        var promo = Ui.Rect(host, "PromoTag", go.Transform, new Anchors(V(0.5f, 0), V(0.5f, 0), Pivot: V(0.5f, 0)), at: V(0, 16), size: V(112, 28));
        Ui.AddImage(promo, Theme.Ink.WithAlpha(0.75f), 14, raycast: false);
        Ui.Label(host, "Text", promo.Transform, "More apps", 18, Color.White);
        promo.SetActive(false);
        go.AddComponent(new GalleryTileView { button = button, thumbnail = raw, badge = badge, promoTag = promo });
        return go;
    });

    /// <summary>A category chip: child 0 its label, child 1 the selected marker.</summary>
    private static Template ChipTemplate() => new("Chip", (host, parent) =>
    {
        var go = new GameObject(host, "Chip", ui: true, parent: parent);
        go.RectTransform.SizeDelta = V(140, 60);
        var chip = Ui.AddImage(go, Theme.Chip, 30);
        var button = go.AddComponent<Button>();
        button.targetGraphic = chip;
        // The negative size shrinks the label against the chip: 140 by 60 less 28 by 16 gives 112
        // by 44, and it follows if the chip is resized. The marker below it covers 5 to 11 from
        // the chip's bottom edge.
        var label = Ui.Rect(host, "Label", go.Transform, new Anchors(V(0, 0), V(1, 1), Pivot: V(0.5f, 0.5f)), at: V(0, 2), size: V(-28, -16));
        var text = Ui.AddText(label, "", 26, Theme.Ink);
        var marker = Ui.Rect(host, "Selected", go.Transform, new Anchors(V(0.5f, 0), V(0.5f, 0), Pivot: V(0.5f, 0)), at: V(0, 5), size: V(44, 6));
        Ui.AddImage(marker, Theme.Accent, 3, raycast: false);
        marker.SetActive(false);
        go.AddComponent(new CategoryChipView { button = button, label = text, selectedMarker = marker });
        return go;
    });


    /// <summary>
    /// A choice panel resting below the screen: a preview of the picture, a title, a line of text,
    /// the picture's area count, the two choices "Continue" and "Restart" and a close button.
    /// </summary>
    private static ChoicePanelView ChoicePanel(GameHost host, Transform ct, string name, string title, string body,
        (string Name, string Caption, Color Color, Color Text) first,
        (string Name, string Caption, Color Color, Color Text) second)
    {
        var panel = Ui.Card(host, name, ct, size: V(520, 520), at: V(0, PanelHomeY));
        var preview = Ui.Box(host, "Preview", panel.Transform, at: V(0, 120), size: V(200, 200)).AddComponent<RawImage>();
        preview.raycastTarget = false;
        // Keyed by the choice's name, not its caption or place. One choice must be named
        // "Continue" and the other "Restart", or the lookups below throw KeyNotFoundException. The
        // restart panel, for example, passes "Restart" first with the caption "Colour again".
        var buttons = new Dictionary<string, Button>();
        Ui.AddText(Ui.Box(host, "Title", panel.Transform, at: V(0, -24), size: V(460, 50)), title, 34, Theme.Ink);
        Ui.AddText(Ui.Box(host, "Body", panel.Transform, at: V(0, -70), size: V(460, 34)), body, 22, Theme.InkSoft);
        var areas = Ui.AddText(Ui.Box(host, "Areas", panel.Transform, at: V(0, -106), size: V(460, 28)), "", 20, Theme.Accent);
        // The first choice goes on the right. Buttons 210 wide at 118 and -118 have inner edges at
        // 13 and -13, so 26 lies between them.
        foreach (var (choice, x) in new[] { (first, 118f), (second, -118f) })
        {
            var button = Ui.Button(host, choice.Name, panel.Transform, at: V(x, -170), size: V(210, 80),
                new ButtonLook(choice.Color, choice.Caption, CaptionColor: choice.Text));
            buttons[choice.Name] = button;
        }
        // Enter keeps the picture as it is: "Continue" never clears anything.
        buttons["Continue"].isDefault = true;
        // Anchored to the card's top right corner by its own centre: 40 in, less half of 52,
        // leaves 14 to both edges.
        var close = Ui.Rect(host, "CloseChoice", panel.Transform, Anchors.Point(V(1, 1)), at: V(-40, -40), size: V(52, 52));
        var closeButton = Ui.MakeButton(close, new ButtonLook(Theme.Chip, Corner: 26));
        Ui.AddImage(Ui.Stretch(host, "Icon", close.Transform, Insets.All(14)), Theme.Ink, raycast: false).sprite = Icons.Get(host, IconKind.Close);
        var view = panel.AddComponent(new ChoicePanelView
        {
            preview = preview, areas = areas, continueButton = buttons["Continue"], restartButton = buttons["Restart"], closeButton = closeButton,
        });
        // Switched off after the view is attached; the caller gets the view and reaches the panel
        // through its gameObject.
        panel.SetActive(false);
        return view;
    }

    private static RatePanelView RatePanel(GameHost host, Transform ct)
    {
        var panel = Ui.Card(host, "RatePanel", ct, size: V(500, 440), at: V(0, 20));
        var star = Ui.Box(host, "Star", panel.Transform, at: V(0, 120), size: V(110, 110));
        Ui.AddImage(star, Theme.Accent, raycast: false).sprite = Icons.Get(host, IconKind.Star);
        Ui.AddText(Ui.Box(host, "Title", panel.Transform, at: V(0, 30), size: V(440, 50)), "Enjoying Numbloom?", 34, Theme.Ink);
        Ui.AddText(Ui.Box(host, "Body", panel.Transform, at: V(0, -18), size: V(440, 34)), "A rating helps others find it", 22, Theme.InkSoft);
        var now = Ui.Button(host, "RateNow", panel.Transform, at: V(0, -94), size: V(300, 76), new ButtonLook(Theme.Accent, "Rate now", FontSize: 28));
        // The first button spans -56 to -132 and this one -146 to -206, in a card whose lower edge
        // is at -220.
        var later = Ui.Button(host, "RateLater", panel.Transform, at: V(0, -176), size: V(300, 60),
            new ButtonLook(Theme.Chip, "Later", FontSize: 24, CaptionColor: Theme.Ink));
        now.isDefault = true;
        var view = panel.AddComponent(new RatePanelView { rateNow = now, rateLater = later });
        panel.SetActive(false);
        return view;
    }

    /// <summary>The question before the game closes: Leave and Stay.</summary>
    private static LeavePanelView LeavePanel(GameHost host, Transform ct)
    {
        var panel = Ui.Card(host, "LeavePanel", ct, size: V(480, 300), at: V(0, 20));
        var title = Ui.AddText(Ui.Box(host, "Title", panel.Transform, at: V(0, 70), size: V(420, 50)), LeavePrompt.Question, 34, Theme.Ink);
        Ui.AddText(Ui.Box(host, "Body", panel.Transform, at: V(0, 24), size: V(420, 34)), "Your pictures are kept", 22, Theme.InkSoft);
        var stay = Ui.Button(host, "Stay", panel.Transform, at: V(108, -70), size: V(190, 76), new ButtonLook(Theme.Accent, "Stay", FontSize: 28));
        var leave = Ui.Button(host, "Leave", panel.Transform, at: V(-108, -70), size: V(190, 76),
            new ButtonLook(Theme.Chip, "Leave", FontSize: 28, CaptionColor: Theme.Ink));
        // The default is the choice that keeps the game open, so Enter does not leave it by
        // accident.
        stay.isDefault = true;
        var view = panel.AddComponent(new LeavePanelView { title = title, leave = leave, stay = stay });
        panel.SetActive(false);
        return view;
    }
}
