/*
 * Turns script text into a list of commands: Load reads the file and passes its text to Parse,
 * which splits it into Line records.
 */
namespace Numbloom.App;

using Numbloom.Engine.Automation;

/// <summary>A replay script: one command a line, "#" starts a comment.</summary>
public sealed class ReplayScript
{
    public sealed record Line(int Number, string Text, string Verb, IReadOnlyList<string> Args);

    public ReplayScript(IReadOnlyList<Line> lines) => Lines = lines;

    public IReadOnlyList<Line> Lines { get; }

    public static ReplayScript Load(string path)
    {
        string text;
        // Other exceptions, such as ArgumentException for an empty path, reach the caller
        // unwrapped.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"{path}: cannot read the replay script: {e.Message}");
        }
        return Parse(text);
    }

    public static ReplayScript Parse(string text)
    {
        var lines = new List<Line>();
        var raw = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            var s = raw[i];
            int hash = s.IndexOf('#');
            // There is no quoting or escape, so an argument cannot contain '#'.
            if (hash >= 0) s = s[..hash];
            var parts = s.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            // Number is one-based and counts skipped lines too; "Tap A # go" gives Verb "tap",
            // Args ["A"] and Text with its comment kept.
            lines.Add(new Line(i + 1, raw[i].Trim(), parts[0].ToLowerInvariant(), parts[1..]));
        }
        return new ReplayScript(lines);
    }
}
