namespace Numbloom.EndToEnd.Tests;

using System.Text;
using System.Text.Json;

/// <summary>Colouring visits in a real window give their memory back when the scene goes.</summary>
public sealed class VisitMemoryTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ThirtyColouringVisitsKeepResidentMemoryFlat()
    {
        var layout = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameProcess.RepoRoot, "assets", "pictures", "Valentine", "Regions", "1.json"))).RootElement;
        var areas = layout.GetProperty("colors").EnumerateArray()
            .SelectMany((c, k) => Enumerable.Range(0, c.GetProperty("areas").GetArrayLength()).Select(a => (K: k, A: a))).ToList();
        Assert.True(areas.Count > 31, "the picture needs an area for every visit");
        var sb = new StringBuilder("wait 0.5\ncategory 1\nwait 0.5\npicture 1\nclick TutorialNext\nclick TutorialNext\nclick TutorialNext\n");
        sb.Append($"color {areas[0].K}\narea {areas[0].K} {areas[0].A}\nclick Back\nwait 3\n");
        for (int visit = 1; visit <= 30; visit++)
        {
            var (k, a) = areas[visit];
            // Leaving a touched picture captures its thumbnail: the path that used to keep GPU memory.
            sb.Append($"picture 1\nwait 0.6\nclick Continue\nclick ColorButtons/{k}\narea {k} {a}\nclick Back\nwait 3\n");
            // Every third arrival in the gallery asks for a rating.
            if (visit % 3 == 1) sb.Append("click RateLater\n");
            if (visit is 5 or 30) sb.Append($"dump {{work}}/visit-{visit}.json\n");
        }
        var (code, output) = game.Run(sb.ToString(), "--no-pacing", "--window", "240x400");
        Assert.True(code == 0, output);

        long Resident(int visit)
        {
            var state = game.Snapshot($"visit-{visit}.json");
            Assert.Equal("Main", state.GetProperty("scene").GetString());
            return state.GetProperty("memory").GetProperty("resident").GetInt64();
        }
        // A leak of one capture target per visit grew this by about 10 MB a visit (250 MB here); on a
        // loaded machine the allocator's own growth has reached 67 MiB, so the bound sits between.
        long grown = Resident(30) - Resident(5);
        Assert.True(grown < 125L << 20, $"resident memory grew by {grown >> 20} MiB from visit 5 to 30");
    }
}
