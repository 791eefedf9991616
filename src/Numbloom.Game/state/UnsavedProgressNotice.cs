namespace Numbloom.Game.State;

using Numbloom.Engine.Platform;

/// <summary>
/// Once a session, when the data folder cannot keep what the player does (read-only or unusable),
/// the colouring scene says so instead of letting progress vanish silently at the next start.
/// </summary>
public static class UnsavedProgressNotice
{
    public const string Text = "Progress cannot be saved on this computer";

    private static bool told { get => ProcessState.Current.unsavedProgressTold; set => ProcessState.Current.unsavedProgressTold = value; }

    /// <summary>True the first time it is asked in a session whose store does not persist.</summary>
    public static bool TakeOnce(IPreferenceStore store)
    {
        if (told || store.Persistent) return false;
        told = true;
        return true;
    }
}
