namespace Numbloom.Engine.Platform;

/// <summary>Test double: keeps saved pictures in memory under "album/fileName".</summary>
public sealed class RecordingPictureSaver : IPictureSaver
{
    /// <summary>When set, every save fails with this reason.</summary>
    public string? FailWith { get; set; }
    public List<(string Album, string FileName, byte[] Png)> Saved { get; } = new();

    public PictureSaveResult Save(string album, string fileName, byte[] png)
    {
        if (FailWith != null) return PictureSaveResult.Failure(FailWith);
        Saved.Add((album, fileName, png));
        return PictureSaveResult.Success(album + "/" + fileName);
    }
}
