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
        void Record()
        {
            game.Driver.Frame();
            var reads = rm.Regions.SelectMany((r, k) => Enumerable.Range(0, r.totalRegions)
                .Select(a => paint.checkColor(rm.LabelScreenPoint(rm.AreaNode(k, a))))).ToArray();
            steps.Add(((byte[])paint.Pixels.Clone(), reads, (byte[])paint.ShownTexture!.Pixels.Clone()));
        }
        game.Driver.Click("ColorButtons/0");
        Record();
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(0, 0)));
        Record();
        game.Driver.Click("ColorButtons/1");
        Record();
        game.Driver.Click("HintBlink");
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
            Assert.Equal(plain[s].Paint, plain[s].Shown);
            var buffer = patterned[s].Paint;
            var shown = patterned[s].Shown;
            bool changed = false;
            for (int i = 0; i < buffer.Length; i += 4)
            {
                var was = new Color32(buffer[i], buffer[i + 1], buffer[i + 2], buffer[i + 3]);
                var now = new Color32(shown[i], shown[i + 1], shown[i + 2], shown[i + 3]);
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

    [Fact]
    public void Each_number_has_a_pattern_of_its_own()
    {
        const int Tile = 48;
        var seen = new HashSet<string>();
        for (int k = 0; k < 24; k++)
        {
            var bits = string.Concat(Enumerable.Range(0, Tile * Tile).Select(i => HighlightPatterns.On(k, i % Tile, i / Tile) ? '1' : '0'));
            Assert.Contains('1', bits);
            Assert.True(seen.Add(bits), $"number {k} repeats an earlier pattern");
        }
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
        Assert.Equal(1, game.Prefs.GetInt(PlayerSettings.PatternsKey, 0));
        Assert.Equal("On", m.settingsPanel.patternsValue.text);
        game.Driver.Key(Numbloom.Engine.Input.Key.Escape);
        Assert.False(m.settingsPanel.IsOpen);

        game.OpenPicture();
        Assert.True(game.Find<MobilePaint>().Patterns);

        var again = G.Open(game);
        game.Driver.WaitUntil(() => !again.loadingPanel.ActiveSelf, "the loading panel gone", G.MaxWait);
        game.Driver.Click(SettingsPanel.ButtonName);
        game.Driver.Click(SettingsPanel.PatternsName);
        // Off is no key at all, as the game's other flags.
        Assert.False(game.Prefs.HasKey(PlayerSettings.PatternsKey));
        Assert.Equal("Off", again.settingsPanel!.patternsValue.text);
    }
}
