namespace Numbloom.Engine.Platform;

/// <summary>The desktop clipboard: plain text, and a picture as PNG.</summary>
public interface IClipboard
{
    /// <summary>Whether this machine can put a picture on the clipboard at all.</summary>
    bool CanCopyImage { get; }

    /// <summary>Returns false when the text could not be handed over.</summary>
    bool SetText(string text);

    /// <summary>Offers the PNG bytes as image/png; false when that is not possible here or it failed.</summary>
    bool SetImage(byte[] png);
}
