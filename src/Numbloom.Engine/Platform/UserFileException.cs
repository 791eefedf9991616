namespace Numbloom.Engine.Platform;

/// <summary>Why a player's file or folder could not be used; <see cref="Exception.Message"/> is the system's detail.</summary>
public sealed class UserFileException(UserFileKind kind, string path, string message, bool tooLarge = false) : IOException(message)
{
    /// <summary>What was found at the path; <see cref="UserFileKind.File"/> with <see cref="TooLarge"/> for an oversized file.</summary>
    public UserFileKind Kind { get; } = kind;
    public string Path { get; } = path;
    public bool TooLarge { get; } = tooLarge;
}
