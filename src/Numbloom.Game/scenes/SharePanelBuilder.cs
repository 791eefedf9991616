/*
 * Builds the share sheet once, switched off, and returns the SharePanel component that sits on its
 * root. Build works from the back to the front: a full-screen dimmer, a card, then the card's
 * texts, picture, four action buttons and a row of time-lapse buttons. References to the parts are
 * stored in the panel's fields on the way, and clicks are routed to the panel's own handlers, so
 * no state stays in this class. The caller has to activate the returned panel's object to show it.
 */
namespace Numbloom.Game.Scenes;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Export;
using Numbloom.Game.Presentation;

/// <summary>Lays out the game's share sheet: a dimmed screen with a card of the picture, its texts and the actions.</summary>
public static class SharePanelBuilder
{
    public const string Name = "ShareSheet";
    /// <summary>
    /// Sizes both the array and the loop below. Rows are 36 apart from y -100, so two lines sit at
    /// -100 and -136; a third would end at -190, just above the buttons' top edge at -192, and a
    /// fourth would overlap them.
    /// </summary>
    private const int TextLines = 2;

    /// <summary>Builds the hidden panel under <paramref name="parent"/> (a canvas) and returns its component.</summary>
    /// <param name="toast">Shows the actions' confirmations and failures.</param>
    public static SharePanel Build(GameHost host, Transform parent, Action<string> toast)
    {
        var root = Ui.Stretch(host, Name, parent);
        Ui.AddImage(root, Theme.Overlay); // swallows pointer input behind the card
        var panel = root.AddComponent(new SharePanel { toast = toast });
        var card = Ui.Card(host, "Card", root.Transform, size: new Vector2(540, 960));

        var title = Ui.Box(host, "SubjectBox", card.Transform, at: new Vector2(0, 370), size: new Vector2(480, 56));
        panel.subject = Ui.AddText(title, "", 34, Theme.Ink);

        var picture = Ui.Box(host, "Picture", card.Transform, at: new Vector2(0, 130), size: new Vector2(380, 380));
        Ui.AddImage(picture, Theme.Chip, 12, raycast: false);
        // The inset of 6 leaves a 368 unit square for the image, with the chip behind it showing
        // as a frame.
        var inner = Ui.Stretch(host, "Image", picture.Transform, Insets.All(6));
        panel.picture = inner.AddComponent<RawImage>();
        panel.picture.raycastTarget = false;

        panel.lines = new Text[TextLines];
        for (int i = 0; i < TextLines; i++)
            panel.lines[i] = Ui.AddText(Ui.Box(host, "Line" + i, card.Transform, at: new Vector2(0, -100 - i * 36), size: new Vector2(500, 36)), "", i == 0 ? 22 : 17, Theme.InkSoft);

        var copyImage = Ui.Button(host, "ShareCopyImage", card.Transform, at: new Vector2(-125, -230), size: new Vector2(230, 76),
            new ButtonLook(Theme.Accent, "Copy image", FontSize: 24));
        copyImage.AddListener(panel.onCopyImage);
        panel.copyImageButton = copyImage.gameObject;
        var copyText = Ui.Button(host, "ShareCopyText", card.Transform, at: new Vector2(125, -230), size: new Vector2(230, 76),
            new ButtonLook(Theme.Accent, "Copy text", FontSize: 24));
        copyText.AddListener(panel.onCopyText);
        var openFolder = Ui.Button(host, "ShareOpenFolder", card.Transform, at: new Vector2(-125, -330), size: new Vector2(230, 76),
            new ButtonLook(Theme.Secondary, "Open folder", FontSize: 24));
        openFolder.AddListener(panel.onOpenFolder);
        panel.openFolderButton = openFolder.gameObject;
        var close = Ui.Button(host, "ShareClose", card.Transform, at: new Vector2(125, -330), size: new Vector2(230, 76),
            new ButtonLook(Theme.Chip, "Close", FontSize: 24, CaptionColor: Theme.Ink));
        close.AddListener(panel.onClose);
        close.isDefault = true;
        // The two arrays run in parallel: slot i is the position button i was given above, so
        // moving or reordering a button means changing both.
        panel.actions = [copyImage.gameObject.RectTransform, copyText.gameObject.RectTransform, openFolder.gameObject.RectTransform, close.gameObject.RectTransform];
        panel.actionSlots = [new(-125, -230), new(125, -230), new(-125, -330), new(125, -330)];

        // The time-lapse to share: a GIF of 512 or 1024 pixels, or an animated WebP.
        var formats = new (string Name, string Caption, TimeLapseFormat Format, int Size)[]
        {
            ("ShareTimeLapse", "Time-lapse", TimeLapseFormat.Gif, 512),
            ("ShareTimeLapse1024", "GIF 1024", TimeLapseFormat.Gif, 1024),
            ("ShareTimeLapseWebp", "WebP", TimeLapseFormat.Webp, 512),
            ("ShareTimeLapseMp4", "MP4", TimeLapseFormat.Mp4, 512),
        };
        // MP4 only where the machine has an encoder for it.
        if (host.Services.Video is not { Available: true }) formats = formats[..^1];
        // The row is shared out after the table was trimmed: four formats get 120 units each,
        // three get 160. Trimming drops the last entry, so MP4 has to stay last.
        float width = 480f / formats.Length;
        for (int i = 0; i < formats.Length; i++)
        {
            // A fresh local for each pass, so each click handler captures its own format and size.
            var f = formats[i];
            // Centres the row on the card: four buttons land at x -180, -60, 60 and 180, three at
            // -160, 0 and 160. Taking 14 off the width leaves the gap between neighbours.
            Ui.Button(host, f.Name, card.Transform, at: new Vector2((i - (formats.Length - 1) / 2f) * width, -425), size: new Vector2(width - 14, 68),
                new ButtonLook(Theme.Secondary, f.Caption, FontSize: 22)).AddListener(() => panel.onTimeLapseClick(f.Format, f.Size));
        }

        root.SetActive(false);
        return panel;
    }
}
