namespace Numbloom.Platform;

using FFMpegCore;
using FFMpegCore.Enums;
using FFMpegCore.Pipes;
using Numbloom.Engine.Platform;

/// <summary>
/// MP4 through the machine's own ffmpeg (found on an absolute PATH entry), driven by FFMpegCore:
/// the frames are piped in as raw RGBA, H.264 in yuv420p comes out into a temporary file of this
/// process (named so that a start's clean-up removes it after a kill), which is read and removed.
/// </summary>
public sealed class FfmpegVideoEncoder : IVideoEncoder
{
    private readonly Lazy<string?> ffmpeg;
    private readonly string temporaryFolder;

    public FfmpegVideoEncoder(string temporaryFolder) : this(temporaryFolder, Environment.GetEnvironmentVariable) { }

    internal FfmpegVideoEncoder(string temporaryFolder, Func<string, string?> getEnv)
    {
        ArgumentException.ThrowIfNullOrEmpty(temporaryFolder);
        this.temporaryFolder = temporaryFolder;
        // Looked for when first asked, not while the game starts.
        ffmpeg = new Lazy<string?>(() => ExternalCommand.Find("ffmpeg", getEnv));
    }

    public bool Available => ffmpeg.Value != null;

    public byte[] EncodeMp4(IEnumerable<byte[]> frames, int width, int height, int fps)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (ffmpeg.Value is not { } program) throw new IOException("there is no ffmpeg on this machine");
        Directory.CreateDirectory(temporaryFolder);
        string tmp = Path.Combine(temporaryFolder, DiskFileSystem.TemporaryName("timelapse.mp4", Environment.ProcessId));
        try
        {
            var source = new RawVideoPipeSource(frames.Select(f => (IVideoFrame)new Frame(f, width, height))) { FrameRate = fps };
            var result = FFMpegArguments.FromPipeInput(source)
                .OutputToFile(tmp, overwrite: true, o => o.WithVideoCodec(VideoCodec.LibX264).WithCustomArgument("-pix_fmt yuv420p -movflags +faststart").ForceFormat("mp4"))
                .ProcessSynchronously(throwOnError: false, new FFOptions { BinaryFolder = Path.GetDirectoryName(program)! });
            if (!result.Success || !File.Exists(tmp)) throw new IOException("ffmpeg could not make the video (exit " + result.ExitCode + ")");
            return File.ReadAllBytes(tmp);
        }
        catch (Exception e) when (e is not IOException)
        {
            throw new IOException($"ffmpeg could not make the video: {e.Message}", e);
        }
        finally
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private sealed class Frame(byte[] rgba, int width, int height) : IVideoFrame
    {
        public int Width => width;
        public int Height => height;
        public string Format => "rgba";
        public string PixelFormat => "rgba";
        public void Serialize(Stream pipe) => pipe.Write(rgba);
        public Task SerializeAsync(Stream pipe, CancellationToken token) => pipe.WriteAsync(rgba, token).AsTask();
    }
}
