namespace Numbloom.Engine.Platform;

/// <summary>Saves a picture for the player, into their own Pictures folder.</summary>
public interface IPictureSaver
{
    /// <summary>
    /// Writes <paramref name="png"/> as <paramref name="fileName"/> in the album folder. An existing
    /// file is never replaced: the saver picks the next free name instead.
    /// </summary>
    PictureSaveResult Save(string album, string fileName, byte[] png);
}
