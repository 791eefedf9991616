namespace Numbloom.Engine.Platform;

/// <summary>
/// The player's own files outside the data folder (images to import), read only. Paths are what
/// <see cref="List"/> gave, or what the player typed or dropped.
/// </summary>
public interface IUserFiles
{
    /// <summary>The folders and files directly in <paramref name="folder"/>, in no particular order.</summary>
    /// <exception cref="UserFileException">The folder is not there or cannot be read.</exception>
    IReadOnlyList<UserFileFacts> List(string folder);

    /// <summary>What is at <paramref name="path"/> now; never throws.</summary>
    UserFileFacts Facts(string path);

    /// <summary>The bytes of the regular file at <paramref name="path"/>.</summary>
    /// <exception cref="UserFileException">Not a regular file, larger than <paramref name="maxBytes"/>, or unreadable.</exception>
    byte[] ReadBytes(string path, long maxBytes);
}
