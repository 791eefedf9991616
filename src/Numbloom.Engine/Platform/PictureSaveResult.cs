namespace Numbloom.Engine.Platform;

/// <summary>Where a picture was saved, or why it was not.</summary>
public sealed record PictureSaveResult(string? Path, string? Error)
{
    public bool Saved => Path != null;

    public static PictureSaveResult Success(string path) => new(path, null);

    public static PictureSaveResult Failure(string error) => new(null, error);
}
