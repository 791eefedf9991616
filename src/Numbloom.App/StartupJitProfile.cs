namespace Numbloom.App;

using System.Runtime;
using Numbloom.Platform;

/// <summary>
/// A start compiles a few hundred methods that ahead-of-time compilation cannot cover (generic code
/// of the framework over the game's types, mostly). The runtime records them in the cache folder,
/// and later starts compile them on a worker while the window opens, not on the main thread when
/// first called.
/// </summary>
internal static class StartupJitProfile
{
    public const string ProfileName = "startup.jitprofile";

    // Held until the process ends: the runtime rewrites the profile in place as it exits, so two
    // games running at once must not both use it. The second one starts without.
    private static FileStream? held;

    public static void Start()
    {
        if (DataFolders.CacheFolder() is not { } folder) return;
        try
        {
            Directory.CreateDirectory(folder);
            string lockFile = Path.Combine(folder, ProfileName + ".lock");
            DataFile.Open(folder, lockFile, DataFile.Access.ReadWrite).Dispose(); // a regular file, not a FIFO or a link
            held = new FileStream(lockFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            // The runtime opens the profile itself, following links and waiting on a FIFO: only a
            // regular file (or none) is handed to it.
            string profile = Path.Combine(folder, ProfileName);
            try
            {
                if (File.Exists(profile) || new FileInfo(profile).LinkTarget != null)
                    DataFile.Open(folder, profile, DataFile.Access.Read).Dispose();
            }
            catch (IOException e)
            {
                // Runs before the log exists: standard error is where a developer looks.
                Console.Error.WriteLine($"The start-up profile cannot be used ({e.Message}); this start compiles without it.");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // held by another game, or the folder cannot be written: only slower
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(ProfileName);
    }
}
