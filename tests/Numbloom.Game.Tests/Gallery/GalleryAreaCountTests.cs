/*
 * Checks the "coloured / total areas" text that the gallery shows when a started or finished
 * picture is tapped. The constructor gives picture 2 a layout file and leaves picture 3 without
 * one; the tests then store progress, open the gallery and tap. The text is read both from the
 * panel and from the replay snapshot. A panel must be closed and home again before the next tap,
 * which is why the small helpers wait after each action.
 */
namespace Numbloom.Game.Tests.Gallery;

using System.Text.Json;
using Numbloom.Engine;
using Numbloom.Game.Gallery;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;
using Numbloom.Pictures;

/// <summary>The area count on the continue and restart panels, and its place in the snapshot.</summary>
public sealed class GalleryAreaCountTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the library exists when the layout is
    /// written into it.
    /// </summary>
    private readonly string library = Gallery.Library(("Valentine", 4));

    public GalleryAreaCountTests()
    {
        // Picture 2: three colours of 4, 7 and 1 areas; picture 3 has no layout at all.
        var colors = new[] { 4, 7, 1 }.Select((n, k) => new LayoutColor([k * 80, 10, 10, 255],
            Enumerable.Range(0, n).Select(a => new AreaLabel(a, k, 1, 1, 1)).ToList())).ToList();
        var dir = Path.Combine(library, "pictures", "Valentine", PicturePaths.LayoutFolder);
        Directory.CreateDirectory(dir);
        // Only the number of labels per colour matters to these tests; their positions and the
        // colours are fillers.
        File.WriteAllText(Path.Combine(dir, PicturePaths.FileOf(PicturePaths.LayoutFolder, 2)), new RegionLayout(1, 16, 16, colors).ToJson());
    }

    public void Dispose() => Directory.Delete(library, recursive: true);

    private static void TapPicture(TestGame game, MainUiHandler m, int picture)
    {
        // Returns only when a panel is at rest, so that texts and boxes are not read while it is
        // moving.
        Gallery.TapPicture(game, m, picture);
        Gallery.WaitForPanelIn(game, m);
    }

    private static void Close(TestGame game, MainUiHandler m)
    {
        game.Driver.Click("CloseChoice");
        Gallery.WaitForPanelsHome(game, m);
    }

    private static string Text(GameObject panel) => panel.GetComponent<ChoicePanelView>()!.areas.text;

    private static string? Snapshot(TestGame game)
    {
        // The snapshot goes through JSON and back, so the test sees it in the form in which it is
        // sent out.
        using var doc = JsonDocument.Parse(JsonSerializer.Serialize(Gallery.Replay(game).BuildSnapshot()));
        var v = doc.RootElement.GetProperty("choiceAreas");
        return v.ValueKind == JsonValueKind.Null ? null : v.GetString();
    }

    [Fact]
    public void Continue_panel_counts_every_colours_areas_and_the_coloured_ones_as_stored_now()
    {
        using var game = Gallery.NewGame(library);
        // The edited mark alone leads to the continue panel; with the complete mark as well, the
        // tap leads to the restart panel.
        game.Prefs.SetInt(PrefKeys.IsEdited("Valentine", 2), 1);
        game.Prefs.SetInt(PrefKeys.Area("Valentine", 2, 0, 0), 1);
        game.Prefs.SetInt(PrefKeys.Area("Valentine", 2, 1, 6), 1);
        game.Prefs.SetInt(PrefKeys.Area("Valentine", 2, 2, 0), 1);
        game.Prefs.SetInt(PrefKeys.Area("Valentine", 2, 1, 3), 0); // a cleared area is not coloured
        game.Prefs.SetInt(PrefKeys.Area("Valentine", 2, 1, 7), 1); // beyond the layout's areas
        var m = Gallery.Open(game);
        // Null means that no panel is open, which differs from an open panel with nothing to
        // count.
        Assert.Null(Snapshot(game));

        TapPicture(game, m, 2);
        // The total is 4 + 7 + 1. Of the five stored keys, 0_0, 1_6 and 2_0 count; 1_3 holds 0,
        // and 1_7 is out of range because colour 1 ends at area 6.
        Assert.Equal("3 / 12 areas", Text(m.continuePanel));
        Assert.Equal("3 / 12 areas", Snapshot(game));
        // Its line sits between the body text and the buttons, overlapping neither.
        RectF Box(string name) => m.continuePanel.Transform.Find(name)!.gameObject.RectTransform.WorldRect;
        // Y grows upwards here: both edges of the line must lie between the top of the button and
        // the bottom of the body.
        Assert.InRange(Box("Areas").Y, Box("Continue").YMax, Box("Body").Y);
        Assert.InRange(Box("Areas").YMax, Box("Continue").YMax, Box("Body").Y);

        // The layout is read once, but the progress is read again on every tap.
        Close(game, m);
        Assert.Null(Snapshot(game));
        // Written while the panel is closed, so a count kept from the first tap would still say 3.
        game.Prefs.SetInt(PrefKeys.Area("Valentine", 2, 0, 3), 1);
        TapPicture(game, m, 2);
        Assert.Equal("4 / 12 areas", Snapshot(game));
    }

    [Fact]
    public void Restart_panel_shows_the_total_and_a_picture_without_a_layout_shows_none()
    {
        using var game = Gallery.NewGame(library);
        foreach (int n in new[] { 2, 3 })
        {
            game.Prefs.SetInt(PrefKeys.IsEdited("Valentine", n), 1);
            game.Prefs.SetInt(PrefKeys.IsComplete("Valentine", n), 1);
        }
        var m = Gallery.Open(game);

        TapPicture(game, m, 2);
        // A finished picture shows the total alone, as a coloured count would only repeat it.
        Assert.Equal("12 areas", Snapshot(game));
        Close(game, m);

        // The text of the picture before must not linger.
        TapPicture(game, m, 3);
        // Picture 2 filled this same panel just before, so the text has to be cleared when no
        // layout is found.
        Assert.Equal("", Text(m.restartPanel));
        Assert.Equal("", Snapshot(game));
    }
}
