namespace Numbloom.Game.Tests.Presentation;

using System.Text;
using System.Text.Json;
using Numbloom.Engine;
using Numbloom.Engine.Localization;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.Tests.Support;
using SkiaSharp;

public sealed class LanguageTests
{
    private static readonly string[] Translated = ["de", "fr", "es", "it", "pt", "pl"];

    private static string Assets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Numbloom.slnx"))) return Path.Combine(d.FullName, "assets");
        throw new DirectoryNotFoundException("the repository's assets folder");
    }

    private static byte[] CatalogFile(string code) => File.ReadAllBytes(Path.Combine(Assets(), "lang", code + ".json"));

    private static TextCatalog Catalog(string code) => TextCatalog.Parse(code, CatalogFile(code));

    public static TheoryData<string> Languages_() => new(Translated);

    [Theory]
    [MemberData(nameof(Languages_))]
    public void Every_catalog_has_every_key_of_the_english_one_and_no_other(string code)
    {
        var english = JsonSerializer.Deserialize<Dictionary<string, string>>(CatalogFile("en"))!;
        Assert.All(english, kv => Assert.Equal(kv.Key, kv.Value));
        var keys = Catalog(code).Keys.ToHashSet();
        var missing = english.Keys.Where(k => !keys.Contains(k)).ToList();
        var extra = keys.Where(k => !english.ContainsKey(k)).ToList();
        Assert.True(missing.Count == 0 && extra.Count == 0, $"missing: {string.Join(" | ", missing)}; extra: {string.Join(" | ", extra)}");
    }

    [Theory]
    [MemberData(nameof(Languages_))]
    public void The_font_draws_every_letter_a_catalog_uses(string code)
    {
        var letters = Languages.Glyphs(code);
        Assert.Empty(Catalog(code).Glyphs.Except(letters).Select(c => char.ConvertFromUtf32(c)));
        using var face = SKTypeface.FromFile(Path.Combine(Assets(), Theme.FontPath));
        Assert.NotNull(face);
        using var font = new SKFont(face);
        Assert.Empty(letters.Where(c => font.GetGlyph(c) == 0).Select(c => char.ConvertFromUtf32(c)));
    }

    [Theory]
    [InlineData("de", "de")]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("pt-BR", "pt")]
    [InlineData("pl_PL@euro", "pl")]
    [InlineData("ja_JP.UTF-8", "ja")]
    [InlineData("C", "en")]
    [InlineData("POSIX", "en")]
    public void Locale_names_give_their_language(string locale, string code)
    {
        Assert.True(Languages.TryNormalize(locale, out var got));
        Assert.Equal(code, got);
    }

    [Theory]
    [InlineData("")]
    [InlineData("klingon")]
    [InlineData("x1")]
    [InlineData("../de")]
    [InlineData("qq")]
    public void What_names_no_language_is_refused(string locale) => Assert.False(Languages.TryNormalize(locale, out _));

    [Theory]
    // option, stored, LC_ALL, LC_MESSAGES, LANG -> shown
    [InlineData("fr", "de", "es_ES.UTF-8", null, null, "fr")]
    [InlineData(null, "de", "es_ES.UTF-8", null, null, "de")]
    [InlineData(null, "", "es_ES.UTF-8", "it_IT", "pl_PL", "es")]
    [InlineData(null, "", null, "it_IT", "pl_PL", "it")]
    [InlineData(null, "", "", "", "pl_PL.UTF-8", "pl")]
    [InlineData(null, "", null, null, null, "en")]
    [InlineData(null, "", "C", null, "de_DE", "en")]
    [InlineData(null, "", null, null, "ja_JP.UTF-8", "en")]
    [InlineData("ja", "", null, null, "de_DE", "en")]
    [InlineData(null, "tlh", null, null, "de_DE", "de")]
    public void The_language_is_the_command_line_s_then_the_stored_choice_then_the_desktop_s(
        string? option, string stored, string? lcAll, string? lcMessages, string? lang, string shown)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(shown, Languages.Choose(option, stored, n => env.GetValueOrDefault(n)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ broken")]
    [InlineData("{\"Close\": \"\"}")]
    public void A_missing_or_broken_catalog_logs_once_and_the_game_speaks_english(string? file)
    {
        var assets = new MemoryAssetLoader();
        if (file != null) assets.Texts[Languages.CatalogPath("de")] = file;
        var log = new RecordingLog();
        var catalog = Languages.Load(assets, "de", log);
        Assert.True(catalog.IsEnglish);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Language: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_gallery_speaks_the_chosen_language_and_its_chip_turns_to_the_next_one_stored()
    {
        using var game = new TestGame();
        game.Host.Texts = Catalog("de");
        game.Load("Main");
        var shown = ShownTexts(game.Host).ToList();
        Assert.Contains("Tiere", shown);
        Assert.DoesNotContain("Animals", shown);

        game.Driver.Click("Language");
        Assert.Equal("fr", game.Host.Texts.Language);
        Assert.Equal("fr", game.Prefs.GetString(Languages.PrefKey, ""));
        Assert.Contains("Animaux", ShownTexts(game.Host));
        game.AssertNoErrors();
    }

    private static IEnumerable<string> ShownTexts(GameHost host) =>
        host.SceneManager.ActiveScene!.AllObjects().Where(g => g.ActiveInHierarchy)
            .SelectMany(g => g.GetComponents<Text>()).Select(t => t.Shown);

    public static TheoryData<string, int, int> Layouts()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var code in Translated)
        {
            data.Add(code, 600, 1000);
            data.Add(code, 1280, 720);
        }
        return data;
    }

    /// <summary>
    /// Every text of the gallery, the colouring scene (tutorial, panels, finished card) and the
    /// bonus scene, shown or waiting in a hidden panel, measured in its box by the layout: a text
    /// too wide shrinks rather than being cut off, and a translation may shrink a little more than
    /// the English, never to an unreadable size.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void No_translated_text_shrinks_to_an_unreadable_size_in_its_box(string code, int width, int height)
    {
        var catalog = Catalog(code);
        var faults = new List<string>();
        foreach (var scene in new[] { "Main", "Painter", "Bonus" })
        {
            using var game = new TestGame(width: width, height: height);
            if (scene == "Painter") game.OpenPicture(tutorialDone: false);
            else game.Load(scene);
            game.Driver.Frame();
            foreach (var text in game.Host.SceneManager.ActiveScene!.AllObjects().SelectMany(g => g.GetComponents<Text>()))
            {
                if (string.IsNullOrWhiteSpace(text.text)) continue;
                string translated = catalog.Translate(text.text);
                if (translated == text.text) continue;
                float english = Fit(game.Host, text, text.text), shown = Fit(game.Host, text, translated);
                // Readable: at least 70 % of the size it was made for, or no smaller than 85 % of what the English gets.
                if (shown < 0.7f && shown < english * 0.85f)
                    faults.Add($"{scene} {text.gameObject.Path}: \"{translated}\" at {shown:P0} (English {english:P0})");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // How much the text must shrink to fit its box, as the text draws itself (1: not at all).
    private static float Fit(GameHost host, Text text, string s)
    {
        var r = text.rectTransform.WorldRect;
        float ppu = text.gameObject.RectTransform.LossyScale.Y;
        var m = host.Graphics.MeasureText(text.font, s, text.fontSize * ppu);
        return Math.Min(1f, Math.Min(m.X > 0 ? r.Width / m.X : 1f, m.Y > 0 ? r.Height / m.Y : 1f));
    }
}

public sealed class CatalogCoverageTests
{
    private static string Assets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Numbloom.slnx"))) return Path.Combine(d.FullName, "assets");
        throw new DirectoryNotFoundException("the repository's assets folder");
    }

    /// <summary>
    /// Every text of every scene (shown or in a hidden panel) and every button's tooltip is a key of
    /// the English catalog, so no language shows it in English: what has no letters (numbers,
    /// counts) or is the name of something (a picture, the game) is all that may be left out.
    /// </summary>
    [Fact]
    public void Every_text_a_scene_holds_is_in_the_catalog()
    {
        var catalog = TextCatalog.Parse("de", File.ReadAllBytes(Path.Combine(Assets(), "lang", "de.json")));
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var scene in new[] { "Main", "Painter", "Bonus" })
        {
            using var game = new TestGame();
            if (scene == "Painter") game.OpenPicture(tutorialDone: false);
            else game.Load(scene);
            game.Driver.Frame();
            var objects = game.Host.SceneManager.ActiveScene!.AllObjects().ToList();
            // The tutorial's lines are cut from a whole sentence, which is what the catalog holds.
            var texts = objects.SelectMany(g => g.GetComponents<Text>())
                .Where(t => !(t.gameObject.Name.StartsWith("Line", StringComparison.Ordinal) && t.transform.Parent?.gameObject.Name == "BodyBox"))
                .Select(t => t.text)
                .Concat(objects.SelectMany(g => g.GetComponents<Button>()).Select(b => b.tooltip ?? ""));
            foreach (var t in texts)
                if (t.Any(char.IsLetter) && !IsName(t) && !catalog.Knows(t)) missing.Add($"{scene}: {t}");
        }
        Assert.True(missing.Count == 0, "not in the catalog:\n" + string.Join("\n", missing));
    }

    // The game's name and its opening animation's letters, a language's code on its chip, the
    // settings card's letters icon, a file format.
    private static bool IsName(string t) =>
        t is "Numbloom" or "Aa" || t.Length == 1 || Languages.Offered.Any(l => l.Code.ToUpperInvariant() == t)
        || t.StartsWith("GIF ", StringComparison.Ordinal) || t is "WebP" or "MP4";
}
