namespace Numbloom.Engine.Localization;

using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

/// <summary>
/// The texts of one language, keyed by the English text as the game writes it. Texts are turned
/// into the language where they are shown, so the game's own code keeps speaking English (its
/// logs, its stored values and its tests). A key may hold numbered holes ("Added to {0}."): a shown
/// text that fits the key's shape is translated with the holes' contents carried over, numbers
/// in the language's form and other catalog texts translated themselves.
/// </summary>
public sealed class TextCatalog
{
    private readonly Dictionary<string, string> exact;
    private readonly List<Template> templates = new();

    private TextCatalog(string language, CultureInfo culture, Dictionary<string, string> texts)
    {
        Language = language;
        Culture = culture;
        exact = texts;
        foreach (var (key, value) in texts)
            if (key.Contains("{0}", StringComparison.Ordinal)) templates.Add(new Template(key, value));
        var extra = new SortedSet<int>();
        foreach (var value in texts.Values)
            foreach (var rune in value.EnumerateRunes())
                if (rune.Value > 0x7E) extra.Add(rune.Value);
        Glyphs = extra.ToArray();
    }

    /// <summary>The game's own texts, unchanged.</summary>
    public static TextCatalog English { get; } = new("en", CultureInfo.InvariantCulture, new Dictionary<string, string>());

    /// <summary>The language code ("de", "pl", ...).</summary>
    public string Language { get; }
    public CultureInfo Culture { get; }
    public bool IsEnglish => exact.Count == 0;
    /// <summary>The characters beyond printable ASCII that this language's texts use, in code point order.</summary>
    public IReadOnlyList<int> Glyphs { get; }
    public IReadOnlyCollection<string> Keys => exact.Keys;

    /// <summary>
    /// Read a catalog: one JSON object from English texts to this language's. Throws
    /// <see cref="FormatException"/> for anything else, naming what is wrong.
    /// </summary>
    public static TextCatalog Parse(string language, ReadOnlySpan<byte> json)
    {
        Dictionary<string, string>? texts;
        try { texts = JsonSerializer.Deserialize<Dictionary<string, string>>(json); }
        catch (JsonException e) { throw new FormatException($"not a catalog ({e.Message})"); }
        if (texts is null) throw new FormatException("not a catalog (null)");
        foreach (var (key, value) in texts)
        {
            if (string.IsNullOrWhiteSpace(value)) throw new FormatException($"'{key}' has no translation");
            if (Holes(key) != Holes(value)) throw new FormatException($"'{key}' and its translation have different holes");
        }
        CultureInfo culture;
        try { culture = CultureInfo.GetCultureInfo(language); }
        catch (CultureNotFoundException) { culture = CultureInfo.InvariantCulture; }
        return new TextCatalog(language, culture, texts);
    }

    /// <summary>The text as shown in this language; a text the catalog does not know stays as it is.</summary>
    public string Translate(string text)
    {
        if (exact.Count == 0 || string.IsNullOrEmpty(text)) return text;
        if (exact.TryGetValue(text, out var found)) return found;
        foreach (var t in templates)
            if (t.TryApply(text, this, out var made)) return made;
        return text;
    }

    /// <summary>Whether the catalog holds <paramref name="text"/>, as a key or in a key's shape (its translation may read the same).</summary>
    public bool Knows(string text)
    {
        if (exact.ContainsKey(text)) return true;
        foreach (var t in templates)
            if (t.TryApply(text, this, out _)) return true;
        return false;
    }

    // A hole's content: a number in the language's form, another catalog text (with holes of its
    // own: a hole is shorter than its text, so this ends) translated, else as it is.
    private string Carry(string part)
    {
        if (long.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out long n)) return n.ToString("N0", Culture);
        return Translate(part);
    }

    private static int Holes(string s)
    {
        int holes = 0;
        for (int i = 0; i < 10; i++)
            if (s.Contains("{" + i.ToString(CultureInfo.InvariantCulture) + "}", StringComparison.Ordinal)) holes |= 1 << i;
        return holes;
    }

    private sealed class Template
    {
        private readonly Regex shape;
        private readonly string result;

        public Template(string key, string value)
        {
            result = value;
            var pattern = new StringBuilder("^");
            int at = 0;
            foreach (Match m in Regex.Matches(key, @"\{(\d)\}"))
            {
                pattern.Append(Regex.Escape(key[at..m.Index]));
                pattern.Append("(?<h").Append(m.Groups[1].Value).Append(">.+?)");
                at = m.Index + m.Length;
            }
            pattern.Append(Regex.Escape(key[at..])).Append('$');
            shape = new Regex(pattern.ToString(), RegexOptions.Singleline | RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(50));
        }

        public bool TryApply(string text, TextCatalog catalog, out string made)
        {
            made = text;
            Match m;
            try { m = shape.Match(text); }
            catch (RegexMatchTimeoutException) { return false; }
            if (!m.Success) return false;
            var sb = new StringBuilder(result);
            for (int i = 0; i < 10; i++)
            {
                var g = m.Groups["h" + i.ToString(CultureInfo.InvariantCulture)];
                if (g.Success) sb.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", catalog.Carry(g.Value));
            }
            made = sb.ToString();
            return true;
        }
    }
}
