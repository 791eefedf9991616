/*
 * Turns float samples into a complete WAV file in memory: the header fields are written at fixed
 * little-endian offsets, then one 16-bit value per sample.
 */
namespace Numbloom.Game.Presentation;

using System.Buffers.Binary;

/// <summary>Encodes samples in -1..1 as a canonical 44-byte-header RIFF/WAVE file.</summary>
internal static class WavWriter
{
    public const int HeaderSize = 44;

    public static byte[] Pcm16Mono(ReadOnlySpan<float> samples, int sampleRate)
    {
        // Two bytes per sample; an empty span gives 0, and the result is a header-only file.
        int dataSize = samples.Length * 2;
        var wav = new byte[HeaderSize + dataSize];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data. 100 samples
        // give 236.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);         // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);          // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);          // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2); // bytes a second
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);          // bytes a frame
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);         // bits a sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
        {
            // Without the clamp, a sample beyond the range, such as 1.2, would not fit a short
            // after scaling.
            float v = Math.Clamp(samples[i], -1f, 1f);
            // 1 becomes 32767 and -1 becomes -32767, so silence stays at exactly 0.
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderSize + i * 2)..], (short)MathF.Round(v * short.MaxValue));
        }
        return wav;
    }
}
