/*
 * Checks the patterns drawn over highlighted areas from four sides: they leave the paint buffer
 * alone, keep numbers readable, differ from number to number, and follow a stored setting. Play
 * runs the same clicks with the setting on or off and records the buffer, the fill's answers and
 * the shown texture, so two runs can be compared step by step. The readability test reads the
 * drawn screen instead and measures it with Contrast. The setting must be in place before a
 * picture is opened.
 */
namespace Numbloom.Game.Tests.Paint;

using Numbloom.Engine;
using Numbloom.Game.Coloring;
using Numbloom.Game.Gallery;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.Tests.Support;
using G = Numbloom.Game.Tests.Gallery.Gallery;

/// <summary>The colour-blind aid: patterns over highlighted areas, drawn on a shown copy only.</summary>
public sealed class HighlightPatternsTests
{
    /// <summary>The same steps with and without patterns: what the fill reads after each, and the shown copy.</summary>
    private static List<(byte[] Paint, string[] Reads, byte[] Shown)> Play(bool patterns)
    {
        using var game = new TestGame();
        PlayerSettings.Patterns = patterns;
        game.OpenPicture();
        var rm = game.Find<RegionsManager>();
        var paint = game.Find<MobilePaint>();
        Assert.Equal(patterns, paint.Patterns);
        var steps = new List<(byte[], string[], byte[])>();
        // A frame runs first, so the shown texture has taken in the last step. The pixel arrays
        // are cloned because later steps may write to the same arrays.
        void Record()
        {
            game.Driver.Frame();
            // Asks the fill's colour check once per area, at its label's point, across all the
            // numbers.
            var reads = rm.Regions.SelectMany((r, k) => Enumerable.Range(0, r.totalRegions)
                .Select(a => paint.checkColor(rm.LabelScreenPoint(rm.AreaNode(k, a))))).ToArray();
            steps.Add(((byte[])paint.Pixels.Clone(), reads, (byte[])paint.ShownTexture!.Pixels.Clone()));
        }
        // Four states are recorded: number 0 highlighted, one of its areas filled, number 1
        // highlighted, and the hint blinking.
        game.Driver.Click("ColorButtons/0");
        Record();
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(0, 0)));
        Record();
        game.Driver.Click("ColorButtons/1");
        Record();
        game.Driver.Click("HintBlink");
        // The wait has to land in the blink's second phase; otherwise sawBlink stays false and the
        // comparing test fails.
        game.Driver.Wait(1.0f);
        Record();
        return steps;
    }

    [Fact]
    public void Patterns_change_only_what_is_shown_never_what_the_fill_reads()
    {
        var plain = Play(patterns: false);
        var patterned = Play(patterns: true);
        Assert.Equal(plain.Count, patterned.Count);
        bool sawBlink = false;
        for (int s = 0; s < plain.Count; s++)
        {
            Assert.Equal(plain[s].Paint, patterned[s].Paint);
            Assert.Equal(plain[s].Reads, patterned[s].Reads);
            // With patterns off, the shown copy must equal the paint byte for byte, so any
            // difference in the other run comes from the patterns.
            Assert.Equal(plain[s].Paint, plain[s].Shown);
            var buffer = patterned[s].Paint;
            var shown = patterned[s].Shown;
            bool changed = false;
            for (int i = 0; i < buffer.Length; i += 4)
            {
                var was = new Color32(buffer[i], buffer[i + 1], buffer[i + 2], buffer[i + 3]);
                var now = new Color32(shown[i], shown[i + 1], shown[i + 2], shown[i + 3]);
                // Only changed pixels are judged. Their original must be the highlight or the
                // blink colour, so a pattern that strays onto a filled area, the white or anything
                // else fails below.
                if (was == now) continue;
                changed = true;
                if (was == PainterSettings.HighlightColor) Assert.Equal(HighlightPatterns.Ink, now);
                else
                {
                    // The blink's second phase: dark under a light pattern, far from the highlight's grey.
                    Assert.Equal(PainterSettings.BlinkColor, was);
                    Assert.True(now == HighlightPatterns.BlinkDark || now == HighlightPatterns.BlinkInk);
                    sawBlink = true;
                }
            }
            Assert.True(changed, $"step {s} shows no pattern");
        }
        Assert.True(sawBlink, "the blink phase was not seen");
    }

    /// <summary>
    /// In both phases of the patterned blink, every screen pixel behind a number's glyphs differs
    /// from the number's colour by a readable contrast (4.5:1, the usual bar for text).
    /// </summary>
    [Fact]
    public void Numbers_stay_readable_in_both_phases_of_the_patterned_blink()
    {
        // The screen has to be drawn here, since the test reads back its pixels.
        using var game = new TestGame(drawScreen: true);
        PlayerSettings.Patterns = true;
        game.OpenPicture();
        var rm = game.Find<RegionsManager>();
        var cam = Numbloom.Engine.Rendering.Camera.Main(game.Host)!;
        game.Driver.Click("ColorButtons/1");
        game.Driver.Click("HintBlink");
        var phases = new HashSet<bool>();
        // Four looks half a second apart are meant to catch both phases; the count after the loop
        // proves that they did.
        for (int step = 0; step < 4; step++)
        {
            game.Driver.Wait(0.5f);
            game.Driver.Frame();
            var screen = game.Graphics.ReadScreen(out int w, out int h);
            for (int a = 0; a < rm.Regions[1].totalRegions; a++)
            {
                var label = rm.Progress.Label(1, a);
                Assert.True(label.enabled);
                var box = cam.WorldToScreenRect(label.rectTransform.WorldRect);
                float size = label.ShownSize(game.Graphics, box, cam.PixelsPerUnit);
                Assert.True(size > 0, "the number is not drawn");
                var c = box.Center;
                // The screen's rows run bottom-up, as the camera's.
                bool dark = screen[(((int)c.Y * w) + (int)c.X) * 4] < 128;
                // A red value below 128 at the label's centre counts as dark. The set holds at
                // most true and false, so a count of 2 means both phases were met.
                phases.Add(dark);
                float worst = float.MaxValue;
                // Scans a box around the centre, 0.9 of the text size high and 0.6 wide: for size
                // 20, about 9 pixels up and down and 6 to each side. The lowest contrast is kept,
                // so one poor pixel fails the area.
                for (int y = (int)(c.Y - size * 0.45f); y <= (int)(c.Y + size * 0.45f); y++)
                    for (int x = (int)(c.X - size * 0.3f); x <= (int)(c.X + size * 0.3f); x++)
                    {
                        int i = ((y * w) + x) * 4;
                        worst = MathF.Min(worst, Contrast(label.color, Color.FromBytes(screen[i], screen[i + 1], screen[i + 2])));
                    }
                Assert.True(worst >= 4.5f, $"number 1 of area {a} in the {(dark ? "dark" : "light")} phase: contrast {worst:0.0}");
            }
        }
        Assert.Equal(2, phases.Count);
    }

    /// <summary>
    /// The WCAG contrast ratio: each channel is made linear, the three are weighted into a
    /// luminance, and the lighter is divided by the darker. It runs from 1 for equal colours to 21
    /// for black on white, and the order of the arguments doesn't matter.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        static float Lin(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float L(Color c) => 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
        float la = L(a), lb = L(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    [Fact]
    public void Each_number_has_a_pattern_of_its_own()
    {
        const int Tile = 48;
        var seen = new HashSet<string>();
        for (int k = 0; k < 24; k++)
        {
            // Writes a 48 by 48 tile row by row as a string of 2304 digits, so that the set can
            // compare whole patterns. Two patterns that differ only outside this tile would count
            // as equal.
            var bits = string.Concat(Enumerable.Range(0, Tile * Tile).Select(i => HighlightPatterns.On(k, i % Tile, i / Tile) ? '1' : '0'));
            Assert.Contains('1', bits);
            Assert.True(seen.Add(bits), $"number {k} repeats an earlier pattern");
        }
        // A negative number stands for no pattern and must be accepted, not throw.
        Assert.False(HighlightPatterns.On(-1, 0, 0));
    }

    [Fact]
    public void The_switch_on_the_settings_card_is_stored_and_the_next_picture_shows_it()
    {
        using var game = new TestGame();
        var m = G.Open(game);
        game.Driver.WaitUntil(() => !m.loadingPanel.ActiveSelf, "the loading panel gone", G.MaxWait);
        game.Driver.Click(SettingsPanel.ButtonName);
        Assert.True(m.settingsPanel!.IsOpen);
        Assert.Equal("Off", m.settingsPanel.patternsValue.text);
        game.Driver.Click(SettingsPanel.PatternsName);
        // The fallback passed is 0, so a 1 can only come from a stored value.
        Assert.Equal(1, game.Prefs.GetInt(PlayerSettings.PatternsKey, 0));
        Assert.Equal("On", m.settingsPanel.patternsValue.text);
        game.Driver.Key(Numbloom.Engine.Input.Key.Escape);
        Assert.False(m.settingsPanel.IsOpen);

        game.OpenPicture();
        Assert.True(game.Find<MobilePaint>().Patterns);

        // The gallery is opened anew and its own panel is used from here on; `m` belongs to the
        // earlier visit.
        var again = G.Open(game);
        game.Driver.WaitUntil(() => !again.loadingPanel.ActiveSelf, "the loading panel gone", G.MaxWait);
        game.Driver.Click(SettingsPanel.ButtonName);
        game.Driver.Click(SettingsPanel.PatternsName);
        // Off is no key at all, as the game's other flags.
        Assert.False(game.Prefs.HasKey(PlayerSettings.PatternsKey));
        Assert.Equal("Off", again.settingsPanel!.patternsValue.text);
    }
}
