namespace Numbloom.Game.Mine;

/// <summary>The steps of saving a player's picture, in order; a save stopped after any of them is mended at the next start.</summary>
public enum SaveStep
{
    /// <summary>The package's three files are written into a staging folder.</summary>
    Staged,
    /// <summary>The staging folder is renamed to the number's ready folder: from here the picture is kept.</summary>
    Committed,
    /// <summary>One file moved from the ready folder into its place.</summary>
    Placed,
    /// <summary>The catalog lists the number.</summary>
    Listed,
}
