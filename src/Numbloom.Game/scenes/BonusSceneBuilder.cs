/*
 * Builds the bonus scene in a single pass over one canvas. Build first lays out the views, then
 * gives them to the components on a separate "Bonus" object, and last binds four buttons to those
 * components. That order matters, since the loader is constructed with the toast, amount text and
 * video button already in hand, and the button callbacks capture the loader, start handler, level
 * loader and browser. Button presses play the click sound before their action runs.
 */
namespace Numbloom.Game.Scenes;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Ui;
using Numbloom.Game.Ads;
using Numbloom.Game.Bonus;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>
/// Lays out the bonus scene "Bonus": a title, the player's number hints with the video that adds
/// to them, a way into the colouring scene, the way back to the gallery and the maker's page.
/// </summary>
public static class BonusSceneBuilder
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static void Build(GameHost host)
    {
        var canvas = Ui.Canvas(host, "Canvas");
        var ct = canvas.Transform;
        Ui.AddImage(Ui.Stretch(host, "Background", ct), Theme.Background, raycast: false);

        // The controller's object comes first, as it always has; its components follow the views.
        var controller = new GameObject(host, "Bonus");

        var back = Ui.IconButton(host, "BonusGallery", ct, anchor: V(0, 1), at: V(56, -56), new IconLook(IconKind.Back, Tint: Theme.Ink, Fill: Theme.Chip));
        // The anchors stretch across the top edge, so the width of -120 is relative to the parent:
        // 60 free on either side.
        var titleBox = Ui.Rect(host, "Title", ct, new Anchors(V(0, 1), V(1, 1), Pivot: V(0.5f, 1)), at: V(0, -110), size: V(-120, 80));
        Ui.AddText(titleBox, "Bonus hints", 52, Theme.Ink);

        // The card is 560 high and centred 40 above the canvas centre, so it spans 320 down to
        // -240. The start button at -330 spans -290 to -370, which leaves a gap of 50 below the
        // card.
        var card = Ui.Card(host, "Card", ct, size: V(480, 560), at: V(0, 40));
        var gift = Ui.Box(host, "Gift", card.Transform, at: V(0, 180), size: V(130, 130));
        Ui.AddImage(gift, Theme.Accent, 65, raycast: false).shadowOffset = 4;
        Ui.AddImage(Ui.Stretch(host, "Icon", gift.Transform, Insets.All(26)), Color.White, raycast: false).sprite = Icons.Get(host, IconKind.Gift);
        var amount = Ui.AddText(Ui.Box(host, "Amount", card.Transform, at: V(0, 45), size: V(300, 110)), "0", 96, Theme.Ink);
        Ui.AddText(Ui.Box(host, "AmountCaption", card.Transform, at: V(0, -30), size: V(400, 40)), "number hints", 28, Theme.InkSoft);
        Ui.AddText(Ui.Box(host, "Offer", card.Transform, at: V(0, -90), size: V(440, 40)),
            $"Watch a short video for {AdSettings.NumberHintsReward} more", 24, Theme.Ink);
        var video = Ui.Button(host, "BonusVideo", card.Transform, at: V(0, -190), size: V(340, 86),
            new ButtonLook(Theme.Accent, "Watch a video", FontSize: 30));
        var play = Ui.Button(host, "BonusStart", ct, at: V(0, -330), size: V(340, 80), new ButtonLook(Theme.Secondary, "Start colouring", FontSize: 28));
        var pageBox = Ui.Rect(host, "BonusPage", ct, Anchors.Point(V(0.5f, 0)), at: V(0, 70), size: V(340, 56));
        var page = Ui.MakeButton(pageBox, new ButtonLook(Theme.Chip, "More from the studio", FontSize: 22, CaptionColor: Theme.Ink));

        // Over the title, clear of every button.
        var toast = Ui.Rect(host, "Toast", ct, Anchors.Point(V(0.5f, 1)), at: V(0, -150), size: V(400, 64));
        Ui.AddImage(toast, Theme.Ink, 32, raycast: false);
        var toastText = Ui.AddText(Ui.Stretch(host, "Text", toast.Transform), "", 24, Color.White);
        toast.SetActive(false);

        // The same toast objects go in twice, wrapped in BonusToast and as plain fields, so
        // replace both together.
        var loader = controller.AddComponent(new sceneloader(new BonusToast(toast, toastText))
        {
            mediationTemplate = MediationTemplate.Create(),
            Toast = toast,
            ToastText = toastText,
            amount = amount,
            videoBtn = video,
        });
        var start = controller.AddComponent<uihandler>();
        var levels = controller.AddComponent<LevelLoader>();
        // Showing a toast is a coroutine of the loader, so the message must go through
        // StartCoroutine; the callback needs the loader to exist first.
        var browser = controller.AddComponent(new OpenBrowser { toast = msg => loader.StartCoroutine(loader.showToast(msg)) });
        controller.AddComponent(new KeyboardFocus { ring = FocusRing.Layer(host) });
        controller.AddComponent(new BonusReplay { loader = loader });

        back.AddListener(() => { Click(); levels.LoadLevel(GameScenes.Main); });
        video.AddListener(() => { Click(); loader.videoAd(); });
        play.AddListener(() => { Click(); start.onStartClick(); });
        page.AddListener(() => { Click(); browser.OpenHTML(Links.MakerPage); });
    }

    /// <summary>
    /// With no SoundManager instance the sound is skipped and the button's action still runs.
    /// </summary>
    private static void Click() => SoundManager.instance?.playSound(SoundManager.ButtonClick);
}
