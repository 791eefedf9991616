/*
 * Builds two separate views under one shared root: a full-screen playback panel and a small
 * progress strip near the top of the screen. Each starts hidden by switching off its own object,
 * while the root stays active, so either can be shown without the other. The caller gets the two
 * components that hold the references to the parts.
 */
namespace Numbloom.Game.Scenes;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Ui;
using Numbloom.Game.Export;
using Numbloom.Game.Presentation;

/// <summary>The time-lapse's playback panel and the bar that shows while one is being saved.</summary>
public static class TimeLapseViewBuilder
{
    public const string PanelName = "TimeLapsePanel";
    public const string ProgressName = "TimeLapseProgress";
    public const string SkipText = "Click   or   press   Escape   to   skip";
    public const string SavingText = "Saving   time-lapse";

    /// <summary>Builds both, hidden, under <paramref name="parent"/> (a canvas; put them above the panels they cover).</summary>
    public static (TimeLapsePlayer Player, ExportProgress Progress) Build(GameHost host, Transform parent)
    {
        var root = Ui.Stretch(host, "TimeLapse", parent);

        var panel = Ui.Stretch(host, PanelName, root.Transform);
        Ui.AddImage(panel, Theme.Overlay); // swallows pointer input: a click skips
        var player = panel.AddComponent<TimeLapsePlayer>();
        var frame = Ui.Box(host, "Frame", panel.Transform, at: new Vector2(0, 30), size: new Vector2(560, 560));
        Ui.AddImage(frame, Theme.Surface, 16, raycast: false);
        var picture = Ui.Stretch(host, "Picture", frame.Transform, Insets.All(10));
        player.screen = picture.AddComponent<RawImage>();
        player.screen.raycastTarget = false;
        // The frame's lower edge is at y -250 and this box begins at -270, which keeps the hint
        // clear of the picture.
        Ui.AddText(Ui.Box(host, "Skip", panel.Transform, at: new Vector2(0, -290), size: new Vector2(560, 40)), SkipText, 22, Theme.Surface);
        panel.SetActive(false);

        // Sits on the root rather than on the strip, so switching the strip off does not
        // deactivate the object that carries this component.
        var progress = root.AddComponent<ExportProgress>();
        // Anchored to the middle of the top edge, so the offset of -150 is measured down from
        // there in any window height.
        var strip = Ui.Rect(host, ProgressName, root.Transform, Anchors.Point(new Vector2(0.5f, 1f)), at: new Vector2(0, -150), size: new Vector2(380, 64));
        Ui.AddImage(strip, Theme.Surface, 14, raycast: false);
        Ui.AddText(Ui.Box(host, "Text", strip.Transform, at: new Vector2(0, 12), size: new Vector2(360, 28)), SavingText, 20, Theme.Ink);
        var track = Ui.Box(host, "Track", strip.Transform, at: new Vector2(0, -16), size: new Vector2(340, 12));
        Ui.AddImage(track, Theme.Chip, 6, raycast: false);
        var bar = Ui.AddImage(Ui.Stretch(host, "Bar", track.Transform), Theme.Accent, 6, raycast: false);
        // The bar spans the whole track and shows progress by its fill, not its size: a fill of
        // 0.25 covers 85 of the 340 units.
        bar.type = ImageType.Filled;
        bar.fillAmount = 0;
        progress.bar = bar;
        progress.strip = strip;
        strip.SetActive(false);
        return (player, progress);
    }
}
