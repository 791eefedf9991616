namespace Numbloom.App;

using System.Runtime.InteropServices;

/// <summary>
/// First-use costs of a start that need no answer, paid on a thread of their own while the main
/// thread checks the options and opens the window: the console's encoding (the log echoes to it),
/// the thread pool's own start (the launcher's workers), the start's compilation profile and
/// raylib's library.
/// </summary>
internal static class StartupWarmUp
{
    public static void Begin(bool window) =>
        new Thread(() => Run(window)) { IsBackground = true, Name = "Start-up warm-up" }.Start();

    private static void Run(bool window)
    {
        try
        {
            _ = Console.Error;
            ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);
            StartupJitProfile.Start();
            // The handle the window's first call would load; that call then finds it loaded.
            if (window) NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out _);
        }
        catch (Exception)
        {
            // Only ever a head start: whatever fails here fails again, and is told, where it is needed.
        }
    }
}
