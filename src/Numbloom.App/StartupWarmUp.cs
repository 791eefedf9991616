namespace Numbloom.App;

using System.Runtime.InteropServices;
using Numbloom.Game.Presentation;
using Numbloom.Platform;

/// <summary>
/// First-use costs of a start that need no answer, paid beside the main thread while it checks the
/// options and opens the window. A thread of its own takes the console's encoding (the log echoes
/// to it), the thread pool's own start (the game's background work), the start's compilation profile
/// and raylib's library; then one pool worker draws our own icons and decorations and makes the
/// analytics encoder and the float comparer, whose first uses are slow and which every start needs.
/// </summary>
internal static class StartupWarmUp
{
    public static void Begin(bool window) =>
        new Thread(() => Run(window)) { IsBackground = true, Name = "Start-up warm-up" }.Start();

    // One worker is enough (all of it takes a fraction of the window's opening), and fewer threads
    // keep the memory down.
    private static void Ahead()
    {
        JsonLinesAnalytics.WarmUp();
        // Made by reflection on first use (by every record struct of floats): 2-6 ms otherwise paid
        // in the first frame of the colouring scene.
        _ = EqualityComparer<float>.Default.Equals(0f, 0f);
        foreach (var job in DrawnArt.Jobs()) job();
    }

    private static void Run(bool window)
    {
        try
        {
            _ = Console.Error;
            Task.Run(Ahead);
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
