namespace Numbloom.Game.Daily;

using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;

/// <summary>"My numbers": a small card over the gallery, opened from its bottom bar, with what the player has done so far.</summary>
public sealed class NumbersPanel : OverlayCard
{
    public const string ButtonName = "Numbers";
    public const string CloseName = "NumbersClose";
    public const string Title = "My numbers";
    public static readonly string[] Rows = ["Pictures finished", "Areas coloured", "Hours spent colouring", "Days played", "Longest streak"];

    public required Text[] values;

    protected override void Refresh()
    {
        var numbers = PlayerNumbers.For(Host);
        // Shown in the language's own number form ("1.234", "1,5").
        var shown = numbers is null ? new string[Rows.Length] : Values(numbers, Host.Texts.Culture);
        for (int i = 0; i < values.Length; i++) values[i].text = shown[i] ?? "0";
    }

    /// <summary>The values in row order, in <paramref name="culture"/>'s number form (invariant for the snapshot).</summary>
    public static string[] Values(PlayerNumbers n, CultureInfo? culture = null)
    {
        culture ??= CultureInfo.InvariantCulture;
        bool grouped = !ReferenceEquals(culture, CultureInfo.InvariantCulture);
        string Whole(long v) => v.ToString(grouped ? "N0" : "0", culture);
        return
        [
            Whole(n.Finished),
            Whole(n.Areas),
            // Tenths of an hour: a few minutes of colouring already shows.
            (Math.Floor(n.Hours * 10) / 10).ToString(grouped ? "N1" : "0.0", culture),
            Whole(n.DaysPlayed),
            Whole(n.Streak.Longest),
        ];
    }

    /// <summary>The panel and its button in the bottom bar; nothing when the game keeps no numbers.</summary>
    public static NumbersPanel? Build(GameHost host, Transform canvas, Transform bottomBar)
    {
        if (DailyPictures.Of(host) is null) return null;
        var blocker = Ui.Overlay(host, canvas, "NumbersOverlay");
        var card = Ui.Card(host, "NumbersPanel", canvas, size: new Vector2(480, 500), at: new Vector2(0, 20));
        Ui.AddText(Ui.Box(host, "Title", card.Transform, at: new Vector2(0, 195), size: new Vector2(420, 50)), Title, 34, Theme.Ink);
        var values = new Text[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            float y = 125 - i * 56;
            Ui.AddText(Ui.Box(host, "Row" + i, card.Transform, at: new Vector2(-50, y), size: new Vector2(320, 40)), Rows[i], 24, Theme.InkSoft, TextAlign.Left);
            values[i] = Ui.AddText(Ui.Box(host, "Value" + i, card.Transform, at: new Vector2(160, y), size: new Vector2(100, 40)), "0", 28, Theme.Ink, TextAlign.Right);
        }
        var close = Ui.Button(host, CloseName, card.Transform, at: new Vector2(0, -194), size: new Vector2(220, 68),
            new ButtonLook(Theme.Accent, "Close", FontSize: 26));
        // Enter closes it for a keyboard player.
        close.isDefault = true;
        card.SetActive(false);
        var panel = card.AddComponent(new NumbersPanel { blocker = blocker, card = card, values = values });
        close.AddListener(panel.Close);
        var open = Ui.MakeButton(Ui.Rect(host, ButtonName, bottomBar, Anchors.Point(new Vector2(0, 0.5f)), at: new Vector2(280, 0), size: new Vector2(64, 64)),
            new ButtonLook(Theme.Chip, Caption: "123", FontSize: 20, CaptionColor: Theme.Ink, Corner: 32));
        open.tooltip = Title;
        open.AddListener(panel.Open);
        return panel;
    }
}
