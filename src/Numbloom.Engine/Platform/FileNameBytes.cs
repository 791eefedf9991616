namespace Numbloom.Engine.Platform;

using System.Text;

/// <summary>
/// File names are bytes on Linux and need not be UTF-8. A name's bytes become a string that keeps them:
/// valid UTF-8 as it is, each stray byte as a lone surrogate (U+DC80 + byte), which the disk services turn
/// back into the same bytes, so a name that arrives as bytes (a directory listing, the command line, a
/// file dropped on the window) opens again.
/// </summary>
public static class FileNameBytes
{
    public static string ToPath(ReadOnlySpan<byte> bytes)
    {
        var sb = new StringBuilder(bytes.Length);
        var strict = new UTF8Encoding(false, throwOnInvalidBytes: true);
        int i = 0;
        while (i < bytes.Length)
        {
            int len = bytes[i] < 0x80 ? 1 : bytes[i] >= 0xF0 ? 4 : bytes[i] >= 0xE0 ? 3 : bytes[i] >= 0xC0 ? 2 : 0;
            if (len > 0 && i + len <= bytes.Length)
            {
                try { sb.Append(strict.GetString(bytes.Slice(i, len))); i += len; continue; }
                catch (DecoderFallbackException) { }
            }
            sb.Append((char)(0xDC00 + bytes[i]));
            i++;
        }
        return sb.ToString();
    }

    /// <summary>The path a NUL-terminated C string names (a native library's list of dropped files).</summary>
    public static unsafe string ToPath(byte* text)
    {
        int n = 0;
        while (text[n] != 0) n++;
        return ToPath(new ReadOnlySpan<byte>(text, n));
    }

    /// <summary>
    /// The argument <paramref name="lossy"/> as the process really got it: .NET hands arguments over decoded,
    /// each byte that is not UTF-8 turned into U+FFFD, so a name with one no longer opens. The raw
    /// arguments (NUL-separated, as /proc/self/cmdline holds them) are searched for the one that decodes to
    /// it, whole or after "--option="; the lossy string itself when it was plain or nothing matches.
    /// </summary>
    public static string Recover(string lossy, ReadOnlySpan<byte> commandLine)
    {
        if (!lossy.Contains('\uFFFD')) return lossy;
        foreach (var range in commandLine.Split((byte)0))
        {
            var argument = commandLine[range];
            if (Encoding.UTF8.GetString(argument) == lossy) return ToPath(argument);
            int eq = argument.StartsWith("--"u8) ? argument.IndexOf((byte)'=') : -1;
            if (eq > 0 && Encoding.UTF8.GetString(argument[(eq + 1)..]) == lossy) return ToPath(argument[(eq + 1)..]);
        }
        return lossy;
    }
}
