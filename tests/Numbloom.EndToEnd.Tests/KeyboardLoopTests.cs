/*
 * Plays one picture from the gallery to a saved file by giving the real program a replay script
 * that acts through key presses alone, then checks the JSON states the script dumped on the way.
 * The colouring part is generated from the picture's own region layout, so it follows the number
 * and area counts of the asset. A temporary folder serves as the game's HOME, which puts the saved
 * picture where the test can find it and remove it afterwards. Snapshots can be read only after
 * the run, since the script writes them.
 */
namespace Numbloom.EndToEnd.Tests;

using System.Text;
using System.Text.Json;

/// <summary>The whole loop in a real window with the keyboard alone: gallery, a picture, every area, finish, save.</summary>
public sealed class KeyboardLoopTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("numbloom-keys-").FullName;
    private readonly GameProcess game;

    /// <summary>
    /// Built here and not in a field initializer, because an initializer cannot read another
    /// instance field such as home.
    /// </summary>
    public KeyboardLoopTests() => game = new GameProcess { Environment = { ["HOME"] = home } };

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(home, recursive: true);
    }

    /// <summary>Per number: its digits, N onto its first area, then Enter for each area (the focus moves on by itself).</summary>
    private static string ColourEverythingByKeys(string folder, int picture)
    {
        var layout = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameProcess.RepoRoot, "assets", "pictures", folder, "Regions", picture + ".json"))).RootElement;
        var sb = new StringBuilder();
        // The number being coloured is the entry's position in "colors", counted from 0.
        int k = 0;
        foreach (var colour in layout.GetProperty("colors").EnumerateArray())
        {
            // One key press per digit: 7 gives "key Digit7", while 10 gives "key Digit1" and then
            // "key Digit0".
            foreach (char c in k.ToString(System.Globalization.CultureInfo.InvariantCulture)) sb.Append("key Digit").Append(c).Append('\n');
            sb.Append("key N\n");
            for (int a = 0; a < colour.GetProperty("areas").GetArrayLength(); a++) sb.Append("key Enter\n");
            // Taken after number 0 only, while the later numbers are still uncoloured. The braces
            // stay in the text because this string is not interpolated; the run resolves {work}.
            if (k == 0) sb.Append("frames 30\nshot {work}/3-first-number.png\ndump {work}/first-number.json\n");
            k++;
        }
        return sb.ToString();
    }

    [Fact]
    public void APictureIsChosenColouredFinishedAndSavedWithKeysOnly()
    {
        // The strip opens on today's picture; Valentine is the next chip. Valentine 4 is its grid's fifth
        // tile (after a promotion) and has eleven numbers, so "10" takes two digits.
        var script = $"""
            wait 1
            key Tab
            key Right
            key Enter
            wait 1
            dump {"{work}"}/category.json
            key Tab
            key Right
            key Right
            key Right
            key Right
            frames 5
            shot {"{work}"}/1-gallery-focus.png
            dump {"{work}"}/gallery.json
            key Enter
            wait 1.5
            shot {"{work}"}/2-tutorial.png
            key Enter
            key Enter
            key Enter
            wait 0.5
            {ColourEverythingByKeys("Valentine", 4)}
            wait 4
            shot {"{work}"}/4-finished.png
            dump {"{work}"}/finished.json
            key Enter
            wait 1
            dump {"{work}"}/saved.json
            """;
        // Guards the keyboard-only claim against later edits of the script. The space after the
        // verb makes it match as a whole word, so a line such as "area 3 0" fails the test.
        foreach (var verb in new[] { "tap", "click", "drag", "wheel", "down", "up", "move", "color", "area", "picture", "tile" })
            Assert.DoesNotContain(script.Split('\n'), line => line.TrimStart().StartsWith(verb + " ", StringComparison.Ordinal));
        var (code, output) = game.Run(script);
        Assert.True(code == 0, output);

        Assert.Equal("Valentine", game.Snapshot("category.json").GetProperty("main").GetProperty("folder").GetString());
        Assert.Equal("tile 4", game.Snapshot("gallery.json").GetProperty("main").GetProperty("focus").GetString());
        var first = game.Snapshot("first-number.json").GetProperty("painter");
        // Number 0 has as many coloured areas as it has in all, so one Enter per area reached each
        // of them without another N.
        Assert.Equal(first.GetProperty("colors")[0].GetProperty("total").GetInt32(), first.GetProperty("colors")[0].GetProperty("colored").GetInt32());
        var finished = game.Snapshot("finished.json").GetProperty("painter");
        Assert.Equal(4, finished.GetProperty("picture").GetInt32());
        Assert.True(finished.GetProperty("complete").GetBoolean());
        Assert.True(finished.GetProperty("panels").GetProperty("complete").GetBoolean());
        var saved = game.Snapshot("saved.json").GetProperty("painter").GetProperty("lastSaved").GetString();
        Assert.NotNull(saved);
        // The path must lie under the temporary HOME, which shows that the game used the folder it
        // was given.
        Assert.StartsWith(Path.Combine(home, "Pictures", "Numbloom"), saved);
        Assert.True(File.Exists(saved));
    }
}
