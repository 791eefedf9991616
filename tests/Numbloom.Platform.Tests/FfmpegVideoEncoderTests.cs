/*
 * Runs the video encoder once with a real ffmpeg and once with a search path that has none. The
 * attribute asks the encoder itself whether it is available, so a test marked with it is skipped
 * just where encoding could not run.
 */
namespace Numbloom.Platform.Tests;

/// <summary>Runs only where ffmpeg is installed, as the game offers MP4 only there.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (!new FfmpegVideoEncoder(Path.GetTempPath()).Available) Skip = "no ffmpeg on this machine";
    }
}

public sealed class FfmpegVideoEncoderTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [FfmpegFact]
    public void Frames_become_an_mp4_and_the_temporary_file_goes()
    {
        var frames = Enumerable.Range(0, 25).Select(i =>
        {
            var f = new byte[64 * 48 * 4];
            // The first byte of a pixel rises by 10 per frame and ends at 24 * 10 = 240, still
            // inside a byte.
            for (int p = 0; p < f.Length; p += 4) { f[p] = (byte)(i * 10); f[p + 1] = 120; f[p + 2] = 200; f[p + 3] = 255; }
            return f;
        });
        var mp4 = new FfmpegVideoEncoder(dir.Path).EncodeMp4(frames, 64, 48, 25);
        // An MP4 starts with a four-byte box size followed by the box type, so the type is read at
        // offset 4.
        Assert.Equal("ftyp", System.Text.Encoding.ASCII.GetString(mp4, 4, 4));
        Assert.Empty(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void Without_ffmpeg_nothing_is_offered_and_encoding_says_why()
    {
        var none = new FfmpegVideoEncoder(dir.Path, n => n == "PATH" ? dir.File("empty") : null);
        Assert.False(none.Available);
        // 16 bytes make one full 2 by 2 frame at four bytes a pixel, so the frame's size gives no
        // other reason to fail.
        var e = Assert.Throws<IOException>(() => none.EncodeMp4([new byte[16]], 2, 2, 25));
        Assert.Contains("no ffmpeg", e.Message);
    }
}
