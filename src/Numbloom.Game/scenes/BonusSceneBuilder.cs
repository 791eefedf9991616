/*
 * Builds the bonus scene's object tree in one pass and wires its buttons. One controller object
 * carries the components that do the work, and the button listeners call into them after a click
 * sound. The controller is made before the widgets, so the listeners can capture its components;
 * the hint count, video button and toast are handed back to the loader as they are built.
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

        var controller = new GameObject(host, "Bonus");
        // Its amount, videoBtn, ToastText and Toast fields are still unset here; they are filled
        // further down, before Build returns.
        var loader = controller.AddComponent(new sceneloader { mediationTemplate = MediationTemplate.Create() });
        var start = controller.AddComponent<uihandler>();
        var levels = controller.AddComponent<LevelLoader>();
        var browser = controller.AddComponent<OpenBrowser>();
        controller.AddComponent<BonusReplay>();

        var back = Ui.IconButton(host, "BonusGallery", ct, V(0, 1), V(56, -56), IconKind.Back, Theme.Ink, Theme.Chip);
        back.AddListener(() => { Click(); levels.LoadLevel(GameScenes.Main); });
        // Anchored to both top corners, so the width follows the canvas: -120 leaves 60 units free
        // on either side.
        var titleBox = Ui.Rect(host, "Title", ct, V(0, 1), V(1, 1), V(0.5f, 1), V(0, -110), V(-120, 80));
        Ui.AddText(titleBox, "Bonus hints", 52, Theme.Ink);

        // Centred 40 above the middle and 560 high, the card spans -240 to 320. The start button
        // below spans -370 to -290, which leaves a gap of 50; moving or growing one means checking
        // the other.
        var card = Ui.Card(host, "Card", ct, 480, 560, 0, 40);
        var gift = Ui.Box(host, "Gift", card.Transform, 0, 180, 130, 130);
        // A corner radius of 65 is half the 130 side, which makes the square a disc.
        Ui.AddImage(gift, Theme.Accent, 65, raycast: false).shadowOffset = 4;
        Ui.AddImage(Ui.Stretch(host, "Icon", gift.Transform, 26, 26, 26, 26), Color.White, raycast: false).sprite = Icons.Get(host, IconKind.Gift);
        // The "0" is only the text at build time; the loader holds this Text so that it can write
        // the count.
        loader.amount = Ui.AddText(Ui.Box(host, "Amount", card.Transform, 0, 45, 300, 110), "0", 96, Theme.Ink);
        Ui.AddText(Ui.Box(host, "AmountCaption", card.Transform, 0, -30, 400, 40), "number hints", 28, Theme.InkSoft);
        // The number comes from the same setting by name, so the offer follows a change of
        // AdSettings.
        Ui.AddText(Ui.Box(host, "Offer", card.Transform, 0, -90, 440, 40),
            $"Watch a short video for {AdSettings.NumberHintsReward} more", 24, Theme.Ink);
        var video = Ui.Button(host, "BonusVideo", card.Transform, 0, -190, 340, 86, Theme.Accent, "Watch a video", 30);
        video.AddListener(() => { Click(); loader.videoAd(); });
        loader.videoBtn = video;

        var play = Ui.Button(host, "BonusStart", ct, 0, -330, 340, 80, Theme.Secondary, "Start colouring", 28);
        play.AddListener(() => { Click(); start.onStartClick(); });

        var pageBox = Ui.Rect(host, "BonusPage", ct, V(0.5f, 0), V(0.5f, 0), V(0.5f, 0.5f), V(0, 70), V(340, 56));
        var page = Ui.MakeButton(pageBox, Theme.Chip, "More from the studio", 22, Theme.Ink);
        page.AddListener(() => { Click(); browser.OpenHTML(Links.MakerPage); });

        // Over the title, clear of every button.
        var toast = Ui.Rect(host, "Toast", ct, V(0.5f, 1), V(0.5f, 1), V(0.5f, 0.5f), V(0, -150), V(400, 64));
        // Takes no pointer input, so a visible toast does not block what lies beneath it.
        Ui.AddImage(toast, Theme.Ink, 32, raycast: false);
        loader.ToastText = Ui.AddText(Ui.Stretch(host, "Text", toast.Transform), "", 24, Color.White);
        // Starts hidden; the loader gets both the box and its text, to show and fill it.
        toast.SetActive(false);
        loader.Toast = toast;
    }

    /// <summary>
    /// With no SoundManager instance the click is silent and the button's action still runs.
    /// </summary>
    private static void Click() => SoundManager.instance?.playSound(SoundManager.ButtonClick);
}
