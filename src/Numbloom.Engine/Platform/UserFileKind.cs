namespace Numbloom.Engine.Platform;

public enum UserFileKind
{
    /// <summary>Nothing there (or the folder above it is gone).</summary>
    Missing,
    File,
    Folder,
    /// <summary>A FIFO, socket or device: never opened, since a read can block for good.</summary>
    Special,
    /// <summary>There, but a folder on the way (or the entry itself) may not be looked into.</summary>
    Unreadable,
}
