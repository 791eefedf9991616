namespace Numbloom.Engine.Platform;

/// <summary>Test double: keeps what was put on the clipboard.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public bool CanCopyImage { get; set; } = true;
    /// <summary>When set, every copy fails.</summary>
    public bool Fail { get; set; }
    public string? Text { get; private set; }
    public byte[]? Image { get; private set; }

    public bool SetText(string text)
    {
        if (Fail) return false;
        Text = text;
        return true;
    }

    public bool SetImage(byte[] png)
    {
        if (Fail || !CanCopyImage) return false;
        Image = png;
        return true;
    }
}
