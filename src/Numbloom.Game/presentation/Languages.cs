namespace Numbloom.Game.Presentation;

using System.Globalization;
using System.Text;
using Numbloom.Engine;
using Numbloom.Engine.Localization;
using Numbloom.Engine.Platform;

/// <summary>
/// The languages the game speaks, how the player's one is found (the command line, then the choice
/// stored in the settings, then the desktop's locale), and each one's catalog from the assets.
/// </summary>
public static class Languages
{
    /// <summary>The stored choice of the settings panel: a code of <see cref="Offered"/>, or empty to follow the desktop.</summary>
    public const string PrefKey = "language";

    /// <summary>English first; each in its own name, as a chooser shows it.</summary>
    public static IReadOnlyList<(string Code, string Name)> Offered { get; } =
    [
        ("en", "English"), ("de", "Deutsch"), ("fr", "Français"), ("es", "Español"),
        ("it", "Italiano"), ("pt", "Português"), ("pl", "Polski"),
    ];

    // The letters beyond ASCII each language's texts may use: what its font must draw. A test
    // checks every catalog against these, and these against the font.
    private static string? Letters(string code) => code switch
    {
        "en" => "",
        "de" => "ÄÖÜäöüß„“–",
        "fr" => "ÀÂÆÇÈÉÊËÎÏÔŒÙÛÜŸàâæçèéêëîïôœùûüÿ«»–",
        "es" => "ÁÉÍÑÓÚÜáéíñóúü¡¿«»–",
        "it" => "ÀÈÉÌÒÙàèéìòù«»–",
        "pt" => "ÀÁÂÃÇÉÊÍÓÔÕÚàáâãçéêíóôõú“”–",
        "pl" => "ĄĆĘŁŃÓŚŹŻąćęłńóśźż„”–",
        _ => null,
    };

    /// <summary>
    /// A language code from a locale name as the desktop or a player writes it ("de", "de_DE.UTF-8",
    /// "pt-BR", "C"): its language part, lower case; "en" for the C and POSIX locales; false when it
    /// names no language.
    /// </summary>
    public static bool TryNormalize(string? locale, out string code)
    {
        code = "en";
        if (string.IsNullOrWhiteSpace(locale)) return false;
        string name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        if (name is "C" or "POSIX") return true;
        name = name.Replace('_', '-');
        string language = name.Split('-')[0];
        if (language.Length is < 2 or > 3 || !language.All(char.IsAsciiLetter)) return false;
        try
        {
            var culture = CultureInfo.GetCultureInfo(name, predefinedOnly: true);
            code = culture.TwoLetterISOLanguageName.ToLowerInvariant();
            return code != "iv";
        }
        catch (CultureNotFoundException) { return false; }
    }

    /// <summary>The desktop's language: LC_ALL, else LC_MESSAGES, else LANG, as the C library reads them.</summary>
    public static string FromEnvironment(Func<string, string?> env)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = env(name);
            if (string.IsNullOrEmpty(value)) continue;
            return TryNormalize(value, out var code) ? code : "en";
        }
        return "en";
    }

    /// <summary>The language to show: the command line's, else the stored choice, else the desktop's; one the game has, else English.</summary>
    public static string Choose(string? option, string? stored, Func<string, string?> env)
    {
        string code = option is { Length: > 0 } ? option
            : stored is { Length: > 0 } && IsOffered(stored) ? stored
            : FromEnvironment(env);
        return IsOffered(code) ? code : "en";
    }

    public static bool IsOffered(string code) => Letters(code) != null;

    /// <summary>The characters beyond printable ASCII that <paramref name="code"/> needs drawn, in code point order.</summary>
    public static int[] Glyphs(string code)
    {
        var set = new SortedSet<int>();
        foreach (var rune in (Letters(code) ?? "").EnumerateRunes()) set.Add(rune.Value);
        return set.ToArray();
    }

    public static string CatalogPath(string code) => "lang/" + code;

    /// <summary>
    /// The catalog of <paramref name="code"/> from the assets; English, with one log line, when it is
    /// missing or broken.
    /// </summary>
    public static TextCatalog Load(IAssetLoader assets, string code, ILog log)
    {
        if (code == "en" || !IsOffered(code)) return TextCatalog.English;
        var text = assets.LoadText(CatalogPath(code));
        if (text is null)
        {
            log.Warning($"Language: the catalog for '{code}' is missing; the game speaks English.");
            return TextCatalog.English;
        }
        try { return TextCatalog.Parse(code, Encoding.UTF8.GetBytes(text)); }
        catch (FormatException e)
        {
            log.Warning($"Language: the catalog for '{code}' cannot be used ({e.Message}); the game speaks English.");
            return TextCatalog.English;
        }
    }

    /// <summary>Show <paramref name="catalog"/> from now on, with the font's glyphs for it.</summary>
    public static void Use(GameHost host, TextCatalog catalog)
    {
        host.Graphics.UseGlyphs(Glyphs(catalog.Language));
        host.Texts = catalog;
    }

    /// <summary>The player's choice in the settings: stored, and shown at once.</summary>
    public static void Choose(GameHost host, string code)
    {
        host.Services.Prefs.SetString(PrefKey, code);
        Use(host, Load(host.Services.Assets, code, host.Log));
    }

    /// <summary>The language after <paramref name="current"/> in the chooser's order, round to English.</summary>
    public static string Next(string current)
    {
        int i = 0;
        while (i < Offered.Count && Offered[i].Code != current) i++;
        return Offered[(i + 1) % Offered.Count].Code;
    }

    public static string NameOf(string code)
    {
        foreach (var (c, name) in Offered)
            if (c == code) return name;
        return code;
    }
}
