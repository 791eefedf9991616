namespace Numbloom.App;

/// <summary>Finds the shipped assets: next to the program, or in a parent folder of it (a source checkout).</summary>
public static class AssetLocator
{
    public static string? Find()
    {
        var env = Environment.GetEnvironmentVariable("NUMBLOOM_ASSETS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (File.Exists(Path.Combine(candidate, "pictures", "catalog.json"))) return candidate;
            }
        }
        return null;
    }
}
