namespace Numbloom.Game.Export;

/// <summary>A page size in PDF points (1/72 inch).</summary>
public sealed record PaperSize(string Name, float Width, float Height)
{
    public static readonly PaperSize A4 = new("A4", 595.28f, 841.89f);
    public static readonly PaperSize Letter = new("Letter", 612f, 792f);

    // Where US Letter is the paper in the shops (the regions whose locales default to it).
    private static readonly string[] LetterRegions = ["US", "CA", "PR", "MX", "CO", "VE", "CL", "PH", "CR", "GT", "NI", "PA", "SV", "DO", "BZ"];

    /// <summary>The paper of a locale name such as "en_US.UTF-8" or "fr-CA"; A4 when it names no region.</summary>
    public static PaperSize ForLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return A4;
        string name = locale.Split('.', '@')[0];
        int sep = name.IndexOfAny(['_', '-']);
        string region = sep >= 0 ? name[(sep + 1)..] : "";
        return LetterRegions.Contains(region, StringComparer.OrdinalIgnoreCase) ? Letter : A4;
    }

    /// <summary>The paper of this session's locale, as POSIX ranks the variables: LC_ALL, LC_PAPER, LANG.</summary>
    public static PaperSize FromEnvironment()
    {
        foreach (string variable in new[] { "LC_ALL", "LC_PAPER", "LANG" })
            if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value) return ForLocale(value);
        return A4;
    }
}
