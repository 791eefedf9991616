/*
 * Parses a small German catalog from JSON bytes and checks translation, the glyphs its texts need
 * and the refusal of malformed input. A text matches either a whole key or a key with holes, whose
 * contents are translated in turn before they are put into the German pattern. Unknown texts come
 * back unchanged, as does everything passed through the English catalog.
 */
namespace Numbloom.Engine.Tests;

using System.Text;
using Numbloom.Engine.Localization;

public sealed class TextCatalogTests
{
    /// <summary>
    /// Keys match to the space: the entry with three spaces does not serve "Image copied" with one.
    /// </summary>
    private static TextCatalog German() => TextCatalog.Parse("de", Encoding.UTF8.GetBytes("""
        {
          "My pictures": "Meine Bilder",
          "Added to {0}.": "Zu {0} hinzugefügt.",
          "Watch a short video for {0} more": "Kurzes Video für {0} weitere",
          "{0} / {1} areas": "{0} / {1} Flächen",
          "Image   copied": "Bild   kopiert",
          "'{0}': {1}.": "„{0}“: {1}.",
          "the image file is incomplete": "die Bilddatei ist unvollständig"
        }
        """));

    [Theory]
    [InlineData("My pictures", "Meine Bilder")]
    [InlineData("Image   copied", "Bild   kopiert")]
    // A hole carries another catalog text translated, and a number in the language's form.
    [InlineData("Added to My pictures.", "Zu Meine Bilder hinzugefügt.")]
    [InlineData("Added to Holidays.", "Zu Holidays hinzugefügt.")]
    [InlineData("Watch a short video for 1500 more", "Kurzes Video für 1.500 weitere")]
    [InlineData("34 / 120 areas", "34 / 120 Flächen")]
    // A hole holding a catalog text of its own, itself with a hole.
    [InlineData("'sky.jpg': the image file is incomplete.", "„sky.jpg“: die Bilddatei ist unvollständig.")]
    [InlineData("'a.png': 34 / 120 areas.", "„a.png“: 34 / 120 Flächen.")]
    // What the catalog does not know is shown as the game wrote it.
    [InlineData("Image copied", "Image copied")]
    [InlineData("Valentine 3", "Valentine 3")]
    [InlineData("", "")]
    public void Texts_are_shown_in_the_language_with_their_holes_carried_over(string english, string shown)
    {
        Assert.Equal(shown, German().Translate(english));
        Assert.Equal(english, TextCatalog.English.Translate(english));
    }

    [Fact]
    public void The_glyphs_are_the_letters_beyond_ascii_its_texts_use()
    {
        // Each letter appears once however many texts use it, in rising code point order: 228,
        // 252, 8220, 8222.
        Assert.Equal(new[] { (int)'ä', (int)'ü', (int)'“', (int)'„' }, German().Glyphs);
        Assert.Empty(TextCatalog.English.Glyphs);
    }

    /// <summary>
    /// In turn: no JSON, a list and a null at the root, a translation that drops its key's hole, an
    /// empty translation, and a number as translation.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[\"a list\"]")]
    [InlineData("null")]
    [InlineData("{\"Added to {0}.\": \"Hinzugefügt.\"}")]
    [InlineData("{\"Close\": \"\"}")]
    [InlineData("{\"Close\": 3}")]
    public void A_broken_catalog_is_refused_with_the_reason(string json)
    {
        // Assert.Throws wants exactly this type, so a JSON parser's own exception getting through
        // would fail the test.
        var e = Assert.Throws<FormatException>(() => TextCatalog.Parse("de", Encoding.UTF8.GetBytes(json)));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
