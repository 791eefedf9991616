#:project ../src/Numbloom.Game/Numbloom.Game.csproj
// Rebuilds assets/previous-layouts.json.gz: the snapshots of every shipped picture as the
// library stood at COMMIT (default a2d2bc2, the last release before the rebuild), read from git.
// usage: dotnet run scripts/previous-layouts.cs [COMMIT]   (from the repository root)
using System.Diagnostics;
using Numbloom.Game.State;
using Numbloom.Pictures;

string commit = args.Length > 0 ? args[0] : "a2d2bc2";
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

var files = Git("ls-tree", "-r", "--name-only", commit, "assets/pictures")
    .Split('\n', StringSplitOptions.RemoveEmptyEntries)
    .Select(f => f.Split('/'))
    .Where(p => p.Length == 5 && p[3] == "Regions" && p[4].EndsWith(".json") && int.TryParse(p[4][..^5], out _))
    .Select(p => (Folder: p[2], Picture: int.Parse(p[4][..^5]), Path: string.Join('/', p)))
    .OrderBy(f => f.Folder, StringComparer.Ordinal).ThenBy(f => f.Picture)
    .ToList();
var pictures = files.Select(f => (f.Folder, f.Picture, RegionLayout.Parse(Git("show", $"{commit}:{f.Path}")))).ToList();
byte[] table = PreviousLayouts.Write(pictures);
const string Out = "assets/previous-layouts.json.gz";
File.WriteAllBytes(Out, table);
Console.WriteLine($"{Out}: {pictures.Count} pictures, {pictures.Sum(p => p.Item3.Colors.Sum(c => c.Areas.Count))} areas, {table.Length} bytes (from {commit})");
