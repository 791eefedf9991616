namespace Numbloom.Engine.Platform;

/// <summary>Test double: keeps the folders it was asked to open.</summary>
public sealed class RecordingFolderOpener : IFolderOpener
{
    public bool CanOpenFolders { get; set; } = true;
    public bool Fail { get; set; }
    public List<string> Opened { get; } = new();

    public bool OpenFolder(string folder)
    {
        if (Fail) return false;
        Opened.Add(folder);
        return true;
    }

    public bool OpenFile(string file) => OpenFolder(file);
}
