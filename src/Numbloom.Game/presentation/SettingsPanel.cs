/*
 * Builds the settings card and its opening button, and handles clicks on its three value buttons.
 * Build wires everything once; from then on each handler writes a choice through PlayerSettings,
 * then calls Refresh to show what the store now holds. The panel keeps no copy of the choices
 * itself, so captions and stored values agree after each click. Opening and closing come from
 * OverlayCard, whose Open calls Refresh before the card appears.
 */
namespace Numbloom.Game.Presentation;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;

/// <summary>A small settings card over the gallery, opened from its bottom bar: display choices kept across starts.</summary>
public sealed class SettingsPanel : OverlayCard
{
    public const string ButtonName = "Settings";
    public const string CloseName = "SettingsClose";
    public const string PatternsName = "SettingsPatterns";
    public const string OpeningAnimationName = "SettingsOpeningAnimation";
    public const string UiScaleName = "SettingsUiScale";
    public const string Title = "Settings";

    public required Text patternsValue;
    /// <summary>
    /// May be null; Refresh then skips this caption, while the other two are required.
    /// </summary>
    public Text? openingAnimationValue;
    public required Text uiScaleValue;

    public void TogglePatterns()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        PlayerSettings.Patterns = !PlayerSettings.Patterns;
        Refresh();
    }

    public void ToggleOpeningAnimation()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        PlayerSettings.OpeningAnimation = !PlayerSettings.OpeningAnimation;
        Refresh();
    }

    /// <summary>The next interface size: Auto, 100, 125, 150, 200 %, then Auto again.</summary>
    public void NextUiScale()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        var sizes = PlayerSettings.UiScales;
        // The getter only returns listed sizes, so the index is found. From 150 (index 3) this
        // goes to 200; from 200, (4 + 1) % 5 gives index 0, Auto, and the setter removes the key.
        PlayerSettings.UiScale = sizes[(Array.IndexOf(sizes, PlayerSettings.UiScale) + 1) % sizes.Length];
        // Must follow the assignment, because the factor is worked out from the stored setting.
        PlayerSettings.ApplyUiScale(Host);
        Refresh();
    }

    protected override void Refresh()
    {
        patternsValue.text = PlayerSettings.Patterns ? "On" : "Off";
        if (openingAnimationValue != null) openingAnimationValue.text = PlayerSettings.OpeningAnimation ? "On" : "Off";
        // Zero means no fixed size is stored, so it reads Auto instead of "0 %".
        int chosen = PlayerSettings.UiScale;
        uiScaleValue.text = chosen == 0 ? "Auto" : chosen + " %";
    }

    /// <summary>The card and its button at the right of the bottom bar, beside the gift.</summary>
    public static SettingsPanel Build(GameHost host, Transform canvas, Transform bottomBar)
    {
        var blocker = Ui.Overlay(host, canvas, "SettingsOverlay");
        var card = Ui.Card(host, "SettingsPanel", canvas, size: new Vector2(480, 500), at: new Vector2(0, 20));
        Ui.AddText(Ui.Box(host, "Title", card.Transform, at: new Vector2(0, 200), size: new Vector2(420, 50)), Title, 34, Theme.Ink);
        // These captions last only until the first Refresh, which writes the stored values over
        // them.
        var toggle = Row("Patterns", PatternsName, "Patterns", "A shape per number", 120, "Off");
        var opening = Row("OpeningAnimation", OpeningAnimationName, "Opening animation", "At the first start of a run", 20, "On");
        var size = Row("UiScale", UiScaleName, "Interface size", "Auto follows the screen", -80, "Auto");
        var close = Ui.Button(host, CloseName, card.Transform, at: new Vector2(0, -190), size: new Vector2(220, 68),
            new ButtonLook(Theme.Accent, "Close", FontSize: 26));
        close.isDefault = true;
        // IsOpen reads the card's active flag, so the panel starts out closed.
        card.SetActive(false);
        // The rows come first because the panel needs their captions; the listeners come after
        // because they are bound to this instance.
        var panel = card.AddComponent(new SettingsPanel
        {
            blocker = blocker, card = card, patternsValue = Caption(toggle), openingAnimationValue = Caption(opening), uiScaleValue = Caption(size),
        });
        toggle.AddListener(panel.TogglePatterns);
        opening.AddListener(panel.ToggleOpeningAnimation);
        size.AddListener(panel.NextUiScale);
        close.AddListener(panel.Close);
        // Sits on the bottom bar, not the card, so it can be clicked while the card is hidden.
        var open = Ui.MakeButton(Ui.Rect(host, ButtonName, bottomBar, Anchors.Point(new Vector2(1, 0.5f)), at: new Vector2(-204, 0), size: new Vector2(64, 64)),
            new ButtonLook(Theme.Chip, Caption: "Aa", FontSize: 22, CaptionColor: Theme.Ink, Corner: 32));
        open.tooltip = Title;
        open.AddListener(panel.Open);
        return panel;

        // A setting's row: its name and a line about it on the left, its value as a button on the right.
        Button Row(string part, string button, string label, string hint, float y, string caption)
        {
            // Label and hint are placed around the row's y: for y = 120 they sit at 135 and 100,
            // with the button at 120.
            Ui.AddText(Ui.Box(host, part + "Label", card.Transform, at: new Vector2(-70, y + 15), size: new Vector2(280, 40)), label, 26, Theme.Ink, TextAlign.Left);
            Ui.AddText(Ui.Box(host, part + "Hint", card.Transform, at: new Vector2(-70, y - 20), size: new Vector2(280, 30)), hint, 18, Theme.InkSoft, TextAlign.Left);
            return Ui.Button(host, button, card.Transform, at: new Vector2(150, y), size: new Vector2(110, 56),
                new ButtonLook(Theme.Chip, caption, FontSize: 24, CaptionColor: Theme.Ink));
        }

        // Relies on the button having a child named "Caption" with a Text; without it Build fails
        // here or leaves a null caption.
        static Text Caption(Button b) => b.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
    }
}
