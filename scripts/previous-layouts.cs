#:project ../src/Numbloom.Game/Numbloom.Game.csproj
// Rebuilds assets/previous-layouts.json.gz: the snapshots of every shipped picture as the library
// stood at FIRST (default a2d2bc2, the last release before the first rebuild), and of the pictures
// that LATER versions shipped with another layout than assets/pictures has now, read from git.
// usage: dotnet run scripts/previous-layouts.cs [FIRST [LATER...]]   (from the repository root)
using System.Diagnostics;
using Numbloom.Game.State;
using Numbloom.Pictures;

string[] commits = args.Length > 0 ? args : ["a2d2bc2", "9fc84c8"];
string Git(params string[] a)
{
    var start = new ProcessStartInfo("git") { RedirectStandardOutput = true, UseShellExecute = false };
    foreach (var x in a) start.ArgumentList.Add(x);
    using var p = Process.Start(start)!;
    string text = p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    if (p.ExitCode != 0) throw new InvalidOperationException($"git {string.Join(' ', a)} failed ({p.ExitCode})");
    return text;
}

List<(string Folder, int Picture, RegionLayout Layout)> Pictures(string commit) =>
    Git("ls-tree", "-r", "--name-only", commit, "assets/pictures")
        .Split('\n', StringSplitOptions.RemoveEmptyEntries)
        .Select(f => f.Split('/'))
        .Where(p => p.Length == 5 && p[3] == "Regions" && p[4].EndsWith(".json") && int.TryParse(p[4][..^5], out _))
        .Select(p => (Folder: p[2], Picture: int.Parse(p[4][..^5]), Path: string.Join('/', p)))
        .OrderBy(f => f.Folder, StringComparer.Ordinal).ThenBy(f => f.Picture)
        .Select(f => (f.Folder, f.Picture, RegionLayout.Parse(Git("show", $"{commit}:{f.Path}"))))
        .ToList();

string? Current(string folder, int picture)
{
    var path = $"assets/pictures/{folder}/Regions/{picture}.json";
    return File.Exists(path) ? AreaRemap.Snapshot.Of(RegionLayout.Parse(File.ReadAllText(path))).Fingerprint : null;
}

var first = Pictures(commits[0]);
// A later layout is needed only where the picture shipped now is drawn otherwise.
var later = commits.Skip(1).Select(c => Pictures(c).Where(p => Current(p.Folder, p.Picture) != AreaRemap.Snapshot.Of(p.Layout).Fingerprint).ToList()).ToList();
byte[] table = PreviousLayouts.Write(first, later);
const string Out = "assets/previous-layouts.json.gz";
File.WriteAllBytes(Out, table);
Console.WriteLine($"{Out}: {first.Count} pictures, {first.Sum(p => p.Item3.Colors.Sum(c => c.Areas.Count))} areas (from {commits[0]}); "
    + string.Join(", ", later.Select((l, i) => $"{l.Count} redrawn since {commits[i + 1]}")) + $"; {table.Length} bytes");
