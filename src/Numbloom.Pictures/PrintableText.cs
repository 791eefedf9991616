namespace Numbloom.Pictures;

/// <summary>Messages built from file contents (decoder errors, names read from a catalog) go into
/// one-line logs and panels: control characters, NULs included, are shown as '?'.</summary>
public static class PrintableText
{
    public const int MaxLength = 300;

    public static string Of(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var chars = new char[Math.Min(text.Length, MaxLength)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(text[i]) ? '?' : text[i];
        var result = new string(chars);
        return text.Length > MaxLength ? result + "..." : result;
    }
}
