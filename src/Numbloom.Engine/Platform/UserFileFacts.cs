namespace Numbloom.Engine.Platform;

/// <summary>What a path of the player's holds: <see cref="Name"/> is printable, <see cref="Path"/> opens it again.</summary>
public sealed record UserFileFacts(string Path, string Name, UserFileKind Kind, long Length = 0, DateTime ModifiedUtc = default)
{
    public bool IsFile => Kind == UserFileKind.File;
    public bool IsFolder => Kind == UserFileKind.Folder;
}
