/*
 * Checks a name by a series of refusals and returns it unchanged, never repaired, so callers can
 * use the result directly; each failure throws a ForgeException that starts with the caller's word
 * for the name.
 */
namespace Numbloom.Forge.Library;

/// <summary>Names that become folder names inside a library: no separators, no "..", nothing that
/// could point outside the library folder.</summary>
public static class SafeName
{
    public const int MaxLength = 64;

    public static string Check(string? name, string what)
    {
        // Comes first because the later checks read the name and would fail on null.
        if (string.IsNullOrWhiteSpace(name))
            throw new ForgeException($"{what} must not be empty");
        if (name.Length > MaxLength)
            throw new ForgeException($"{what} '{name}' is longer than {MaxLength} characters");
        if (name != name.Trim())
            throw new ForgeException($"{what} '{name}' must not start or end with spaces");
        if (name.StartsWith('.'))
            throw new ForgeException($"{what} '{name}' must not start with '.' (\"..\" and hidden names are refused)");
        foreach (char c in name)
        {
            // ASCII only, so "é" is refused, as is a dot anywhere: "a.b" fails here.
            if (!(char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_'))
                throw new ForgeException($"{what} '{name}' may only contain letters, digits, spaces, '-' and '_' (no path separators)");
        }
        return name;
    }
}
