namespace Numbloom.Engine.Platform;

/// <summary>Encodes frames as an MP4 video, where this machine has an encoder for it.</summary>
public interface IVideoEncoder
{
    /// <summary>Whether an MP4 can be made here at all (the game offers it only then).</summary>
    bool Available { get; }

    /// <summary>
    /// The frames (RGBA, rows from the top, <paramref name="width"/> x <paramref name="height"/>), each
    /// shown for one tick of <paramref name="fps"/>, as the bytes of an MP4 file. Throws
    /// <see cref="IOException"/> when the encoder fails.
    /// </summary>
    byte[] EncodeMp4(IEnumerable<byte[]> frames, int width, int height, int fps);
}
