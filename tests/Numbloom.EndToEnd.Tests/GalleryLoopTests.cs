/*
 * Plays a long replay script in the real game, then judges it by the JSON dumps the game wrote
 * along the way. The helpers read the shipped catalog and region files to build script lines, so
 * the test follows the assets instead of fixed picture numbers. Nothing is checked until the
 * process has ended, which is why each stage needs its own dump. A second process then runs on the
 * same data folder to show that the finished picture was kept on disk.
 */
namespace Numbloom.EndToEnd.Tests;

using System.Text;
using System.Text.Json;

/// <summary>The whole loop in a real window: gallery, colouring, back, continue, restart, finish, and a restart of the game.</summary>
public sealed class GalleryLoopTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each starts with an empty data
    /// folder. Both runs inside the test use this one object and therefore the same folder;
    /// disposing it deletes the folder with its dumps and shots.
    /// </summary>
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Played only after the first picture opens; the later openings in the script go without it.
    /// </summary>
    private const string Tutorial = "click TutorialNext\nclick TutorialNext\nclick TutorialNext\n";

    /// <summary>
    /// Tile names count from zero, so picture 1 is tile "0". Tiles with another tag are passed over
    /// even when the name matches, and First throws if none is left.
    /// </summary>
    private static JsonElement Tile(JsonElement state, string name) =>
        state.GetProperty("main").GetProperty("tiles").EnumerateArray()
            .First(t => t.GetProperty("tag").GetString() == "Normal" && t.GetProperty("name").GetString() == name);

    /// <summary>Replay lines that colour every area of a shipped picture.</summary>
    private static string ColourEverything(string folder, int picture)
    {
        var layout = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameProcess.RepoRoot, "assets", "pictures", folder, "Regions", picture + ".json"))).RootElement;
        var sb = new StringBuilder();
        int k = 0;
        foreach (var colour in layout.GetProperty("colors").EnumerateArray())
        {
            // A colour is selected before its areas are tapped, and both numbers are positions in
            // the layout counted from zero. A first colour with two areas gives "color 0", "area 0
            // 0", "area 0 1".
            sb.Append("color ").Append(k).Append('\n');
            for (int a = 0; a < colour.GetProperty("areas").GetArrayLength(); a++) sb.Append($"area {k} {a}\n");
            k++;
        }
        return sb.ToString();
    }

    /// <summary>Strip position of a shipped category, from the catalog (after "Today", which leads the strip).</summary>
    private static int CategoryIndex(string folder)
    {
        var catalog = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameProcess.RepoRoot, "assets", "pictures", "catalog.json"))).RootElement;
        // The first catalog entry becomes position 1. A missing folder stays -1 instead of turning
        // into 0, which would point at the leading "Today" and slip past the caller's check.
        return catalog.GetProperty("categories").EnumerateArray().Select(c => c.GetProperty("folder").GetString()).ToList().IndexOf(folder) is >= 0 and var k ? k + 1 : -1;
    }

    /// <summary>The last picture of a shipped category with no label under the recentre button, which
    /// floats over the picture's bottom right corner at the widest zoom (a tap there hits the button).</summary>
    private static int PictureClearOfTheButton(string folder)
    {
        var catalog = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameProcess.RepoRoot, "assets", "pictures", "catalog.json"))).RootElement;
        int count = catalog.GetProperty("categories").EnumerateArray().First(c => c.GetProperty("folder").GetString() == folder).GetProperty("count").GetInt32();
        // Tries the highest number first and reads region files only until one fits. The limits
        // are x 870.4 and y 153.6, with small y at the bottom: a label at (900, 100) rules a
        // picture out, while (900, 200) does not. First throws if no picture qualifies.
        return Enumerable.Range(1, count).Reverse().First(n =>
            JsonDocument.Parse(File.ReadAllText(Path.Combine(GameProcess.RepoRoot, "assets", "pictures", folder, "Regions", n + ".json"))).RootElement
                .GetProperty("colors").EnumerateArray().SelectMany(c => c.GetProperty("areas").EnumerateArray())
                .All(a => a.GetProperty("x").GetDouble() < 1024 * 0.85 || a.GetProperty("y").GetDouble() > 1024 * 0.15));
    }

    [Fact]
    public void ColourLeaveContinueRestartFinishAndStartAgain()
    {
        int scenery = CategoryIndex("Scenery");
        Assert.True(scenery >= 0, "the library has a Scenery category");
        int picture = PictureClearOfTheButton("Scenery");
        // The script's picture command counts from 1 but tile names from 0, so picture 12 is
        // looked up as tile "11".
        string tile = (picture - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The odd-looking work holes put the literal placeholder into the text, and
        // GameProcess.Run replaces it with this run's folder. The script colours three areas,
        // leaves, reopens to the continue panel, restarts and leaves again, and only then finishes
        // a Scenery picture from start to end.
        var script = $"""
            wait 1
            category 1
            wait 1
            shot {"{work}"}/1-gallery.png
            picture 1
            wait 1.5
            {Tutorial}
            color 0
            area 0 0
            color 1
            area 1 0
            color 2
            area 2 0
            shot {"{work}"}/2-coloured.png
            click Back
            wait 3
            shot {"{work}"}/3-back.png
            dump {"{work}"}/after-back.json
            picture 1
            wait 1.2
            shot {"{work}"}/4-continue.png
            dump {"{work}"}/continue.json
            click Restart
            wait 1.5
            dump {"{work}"}/restarted.json
            click Back
            wait 2.5
            dump {"{work}"}/after-restart.json
            click RateLater
            wait 0.5
            category {scenery}
            wait 1
            picture {picture}
            wait 1.5
            {ColourEverything("Scenery", picture)}
            wait 4
            shot {"{work}"}/5-finished.png
            dump {"{work}"}/finished.json
            click CompleteBack
            wait 2.5
            shot {"{work}"}/6-badge.png
            dump {"{work}"}/badge.json
            """;
        var (code, output) = game.Run(script);
        Assert.True(code == 0, output);

        // Leaving a partly coloured picture switches its tile to the saved thumbnail. After the
        // restart the tile must be back on the Small one and the saved PNG gone from the data
        // folder.
        Assert.Equal("Valentine/1", Tile(game.Snapshot("after-back.json"), "0").GetProperty("thumbnail").GetString());
        Assert.True(game.Snapshot("continue.json").GetProperty("main").GetProperty("panels").GetProperty("continue").GetBoolean());
        Assert.Equal(0, game.Snapshot("restarted.json").GetProperty("painter").GetProperty("colored").GetInt32());
        Assert.Equal("Valentine/Small/1", Tile(game.Snapshot("after-restart.json"), "0").GetProperty("thumbnail").GetString());
        Assert.False(File.Exists(Path.Combine(game.DataDir, "Valentine", "1.png")));
        var finished = game.Snapshot("finished.json").GetProperty("painter");
        Assert.True(finished.GetProperty("complete").GetBoolean());
        Assert.True(finished.GetProperty("panels").GetProperty("complete").GetBoolean());
        Assert.True(Tile(game.Snapshot("badge.json"), tile).GetProperty("badge").GetBoolean());

        // A second process on the same data folder shows the same gallery.
        var (code2, output2) = game.Run($"wait 1\ncategory {scenery}\nwait 1\ndump {"{work}"}/second.json\n");
        Assert.True(code2 == 0, output2);
        // The new process knows the finished picture only from the data folder, so the badge and
        // the full-size thumbnail must both be restored from there.
        var second = game.Snapshot("second.json");
        Assert.True(Tile(second, tile).GetProperty("badge").GetBoolean());
        Assert.EndsWith($"Scenery/{picture}", Tile(second, tile).GetProperty("thumbnail").GetString());
        Assert.DoesNotContain("Small", Tile(second, tile).GetProperty("thumbnail").GetString());
    }
}
