namespace Numbloom.Engine.Platform;

/// <summary>Shows a folder of the player's in the desktop's file manager.</summary>
public interface IFolderOpener
{
    /// <summary>Whether this machine has a way to show folders at all.</summary>
    bool CanOpenFolders { get; }

    /// <summary>Returns false when the folder is not there or could not be handed over.</summary>
    bool OpenFolder(string folder);

    /// <summary>Opens a file of the player's in the desktop's program for it; false when that cannot be done.</summary>
    bool OpenFile(string file) => false;
}
