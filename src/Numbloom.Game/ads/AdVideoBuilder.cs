/*
 * Builds the object tree of the rewarded-video overlay once and returns a view holding references
 * to the parts that change while a video runs. Texts start empty, apart from the countdown, and
 * the progress bar starts at zero; the content and the close button's action are left to the user
 * of the view. The root is switched off last, so the overlay stays hidden until its Root is
 * activated.
 */
namespace Numbloom.Game.Ads;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;

/// <summary>
/// Lays out the rewarded-video overlay: a full-window backdrop that takes every hit, a card with the
/// promoted app's icon, name, line and points, a progress bar, the countdown and the close button.
/// It has its own canvas above both scenes and starts hidden.
/// </summary>
public static class AdVideoBuilder
{
    public const string RootName = "AdVideo";
    public const string CloseName = "VideoClose";
    /// <summary>Above every scene's canvases.</summary>
    public const int SortingOrder = 1000;

    private const int SparkleCount = 6;

    public static AdVideoView Build(GameHost host)
    {
        var root = Ui.Canvas(host, RootName, SortingOrder);
        // Raycast keeps its default here, while the decorative images below pass false so that
        // they don't take hits themselves.
        var backdrop = Ui.AddImage(Ui.Stretch(host, "Backdrop", root.Transform), Theme.Ink);

        var card = Ui.Card(host, "Card", root.Transform, size: new Vector2(480, 680), at: new Vector2(0, 10));
        // The corner radius of 135 is half the side of 270, which makes the halo a circle. The
        // icon shares its centre and is 210 wide, leaving a rim of 30 all round.
        var halo = Ui.AddImage(Ui.Box(host, "Halo", card.Transform, at: new Vector2(0, 150), size: new Vector2(270, 270)), Theme.Chip, 135, raycast: false);
        var sparkles = new Image[SparkleCount];
        for (int i = 0; i < SparkleCount; i++)
        {
            // All the sparkles start on the icon's centre, so they lie on top of each other until
            // something moves them.
            sparkles[i] = Ui.AddImage(Ui.Box(host, "Sparkle" + i, card.Transform, at: new Vector2(0, 150), size: new Vector2(30, 30)), Theme.Accent, raycast: false);
            sparkles[i].sprite = Icons.Get(host, IconKind.Star);
        }
        var iconGo = Ui.Box(host, "Icon", card.Transform, at: new Vector2(0, 150), size: new Vector2(210, 210));
        var icon = iconGo.AddComponent<RawImage>();
        icon.raycastTarget = false;

        var name = Ui.AddText(Ui.Box(host, "Name", card.Transform, at: new Vector2(0, -30), size: new Vector2(440, 60)), "", 46, Theme.Ink);
        var tagline = Ui.AddText(Ui.Box(host, "Tagline", card.Transform, at: new Vector2(0, -80), size: new Vector2(440, 40)), "", 24, Theme.InkSoft);
        var points = new Text[3];
        // Rows are 40 high and 44 apart: the three points sit at -135, -179 and -223, clear of the
        // track at -300.
        for (int i = 0; i < points.Length; i++)
            points[i] = Ui.AddText(Ui.Box(host, "Point" + i, card.Transform, at: new Vector2(0, -135 - 44 * i), size: new Vector2(420, 40)), "", 26, Theme.Ink);

        var track = Ui.Box(host, "Track", card.Transform, at: new Vector2(0, -300), size: new Vector2(400, 16));
        Ui.AddImage(track, Theme.Chip, 8, raycast: false);
        var progress = Ui.AddImage(Ui.Stretch(host, "Bar", track.Transform), Theme.Accent, 8, raycast: false);
        // The bar is stretched over the whole track, so progress is shown through fillAmount, from
        // 0 to 1, and not by resizing it.
        progress.type = ImageType.Filled;
        progress.fillAmount = 0;

        // Anchored to the right corner with a negative x offset; the close button mirrors it from
        // the left corner with a positive one.
        var ringGo = Ui.Rect(host, "Countdown", root.Transform, Anchors.Point(new Vector2(1, 1)), at: new Vector2(-56, -56), size: new Vector2(72, 72));
        var ring = Ui.AddImage(ringGo, Theme.Surface, 36, raycast: false);
        var countdown = Ui.AddText(Ui.Stretch(host, "Seconds", ringGo.Transform), "6", 34, Theme.Ink);

        var close = Ui.IconButton(host, CloseName, root.Transform, anchor: new Vector2(0, 1), at: new Vector2(56, -56),
            new IconLook(IconKind.Close, Tint: Theme.Ink, Fill: Theme.Surface, Size: 72));

        // The anchors run from the left edge to the right, so the width of -40 is relative: the
        // caption is 40 narrower than the window.
        var captionGo = Ui.Rect(host, "Caption", root.Transform, new Anchors(new Vector2(0, 0), new Vector2(1, 0), Pivot: new Vector2(0.5f, 0)), at: new Vector2(0, 40), size: new Vector2(-40, 60));
        var caption = Ui.AddText(captionGo, "", 22, Theme.Surface);

        root.SetActive(false);
        return new AdVideoView
        {
            Root = root, Backdrop = backdrop, Card = card.RectTransform, Icon = icon, IconHalo = halo, Name = name,
            Tagline = tagline, Points = points, Sparkles = sparkles, Progress = progress, Countdown = countdown,
            CountdownRing = ring, Close = close, Caption = caption,
        };
    }
}
