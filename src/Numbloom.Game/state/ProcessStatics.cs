namespace Numbloom.Game.State;

using Numbloom.Game.Ads;
using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;

/// <summary>
/// The one home of the game's process-wide state: every static field that lives for the process
/// has its reset listed here, so a new process (or a test standing in for one) starts from one
/// call. A class that adds such a field adds one line to <see cref="Resets"/>.
/// </summary>
public static class ProcessStatics
{
    private static readonly (string Name, Action Reset)[] Resets =
    {
        ("GameConfig", GameConfig.ResetStatics),
        // The promotion rotation continues from grid to grid within a process.
        ("MainUiHandler.adsId", () => MainUiHandler.adsId = 0),
        ("SoundManager.instance", () => SoundManager.instance = null),
        // The mediation, its identifiers and the reward event's subscribers.
        ("AdsMediation", AdsMediation.ResetStatics),
        ("AdIds.instance", () => AdIds.instance = null),
        ("SplashPreview.isShown", SplashPreview.ResetStatics),
        ("ShineEffect.hides", ShineEffect.ResetStatics),
        ("UnsavedProgressNotice.told", UnsavedProgressNotice.ResetStatics),
        ("PicturePreload.job", Numbloom.Game.Paint.PicturePreload.ResetStatics),
    };

    /// <summary>The names of the registered statics, in reset order.</summary>
    public static IEnumerable<string> Names => Resets.Select(r => r.Name);

    /// <summary>Back to the state of a fresh process.</summary>
    public static void ResetAll()
    {
        foreach (var (_, reset) in Resets) reset();
    }
}
