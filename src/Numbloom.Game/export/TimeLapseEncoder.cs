namespace Numbloom.Game.Export;

using Numbloom.Pictures;
using SkiaSharp;

/// <summary>What an export needs of a picture, copied on the main thread: then it runs anywhere.</summary>
public sealed record TimeLapseSource(byte[] Mask, int Side, RegionLayout Layout, TimeLapseScript Script);

/// <summary>The time-lapse as an animated GIF (frames streamed) or an animated WebP.</summary>
public static class TimeLapseEncoder
{
    public const int GifFrameMs = 40;
    /// <summary>The WebP encoder holds every frame: fewer, longer ones keep its memory small.</summary>
    public const int WebpFrameMs = 200;

    public static IReadOnlyList<int> Sizes { get; } = [512, 1024];

    /// <summary>Writes the GIF into <paramref name="output"/>; returns its frame count.</summary>
    public static int WriteGif(TimeLapseSource source, int size, Stream output, Action<float>? progress = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(output);
        var canvas = new TimeLapseCanvas(source.Mask, source.Side, source.Layout, source.Script.StartColors);
        var frame = new byte[size * size * 4];
        var palette = BuildPalette(source.Script, canvas, frame, size);
        canvas.Reset();
        var frames = source.Script.Frames(GifFrameMs);
        var gif = new GifWriter(output, size, size, palette);
        int shown = 0;
        for (int f = 0; f < frames.Count; f++)
        {
            cancel.ThrowIfCancellationRequested();
            for (; shown < frames[f].StepsShown; shown++) canvas.Apply(source.Script.Steps[shown]);
            canvas.Render(frame, size);
            gif.AddFrame(frame, frames[f].DelayMs, bottomUp: true);
            progress?.Invoke((f + 1f) / frames.Count);
        }
        gif.Finish();
        return gif.Frames;
    }

    /// <summary>Writes a lossless animated WebP into <paramref name="output"/>; returns its frame count.</summary>
    public static int WriteWebp(TimeLapseSource source, int size, Stream output, Action<float>? progress = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(output);
        var canvas = new TimeLapseCanvas(source.Mask, source.Side, source.Layout, source.Script.StartColors);
        var frames = source.Script.Frames(WebpFrameMs);
        var bitmaps = new List<SKBitmap>(frames.Count);
        try
        {
            var frame = new byte[size * size * 4];
            int shown = 0;
            var encoded = new SKWebpEncoderFrame[frames.Count];
            for (int f = 0; f < frames.Count; f++)
            {
                cancel.ThrowIfCancellationRequested();
                for (; shown < frames[f].StepsShown; shown++) canvas.Apply(source.Script.Steps[shown]);
                canvas.Render(frame, size);
                var top = Numbloom.Engine.Imaging.Png.FlipRows(frame, size, size);
                var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
                System.Runtime.InteropServices.Marshal.Copy(top, 0, bitmap.GetPixels(), top.Length);
                bitmaps.Add(bitmap);
                encoded[f] = new SKWebpEncoderFrame(bitmap, TimeSpan.FromMilliseconds(frames[f].DelayMs));
                progress?.Invoke(0.8f * (f + 1) / frames.Count);
            }
            if (!SKWebpEncoder.EncodeAnimated(output, encoded, new SKWebpEncoderOptions(SKWebpEncoderCompression.Lossless, 75)))
                throw new IOException("the WebP encoder refused the frames");
            progress?.Invoke(1f);
            return frames.Count;
        }
        finally
        {
            foreach (var b in bitmaps) b.Dispose();
        }
    }

    /// <summary>
    /// Writes an MP4 through <paramref name="video"/>: the GIF's frames at its pace, each repeated for
    /// as many ticks as it stays; the frames are drawn as the encoder takes them. Returns the ticks.
    /// </summary>
    public static int WriteMp4(TimeLapseSource source, int size, Numbloom.Engine.Platform.IVideoEncoder video, Stream output, Action<float>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(video);
        var frames = source.Script.Frames(GifFrameMs);
        int ticks = frames.Sum(f => Math.Max(1, f.DelayMs / GifFrameMs));
        output.Write(video.EncodeMp4(Ticks(source, size, frames, ticks, progress), size, size, 1000 / GifFrameMs));
        return ticks;
    }

    private static IEnumerable<byte[]> Ticks(TimeLapseSource source, int size, List<TimeLapseFrame> frames, int ticks, Action<float>? progress)
    {
        var canvas = new TimeLapseCanvas(source.Mask, source.Side, source.Layout, source.Script.StartColors);
        var frame = new byte[size * size * 4];
        int shown = 0, done = 0;
        foreach (var f in frames)
        {
            for (; shown < f.StepsShown; shown++) canvas.Apply(source.Script.Steps[shown]);
            canvas.Render(frame, size);
            var top = Numbloom.Engine.Imaging.Png.FlipRows(frame, size, size);
            for (int t = Math.Max(1, f.DelayMs / GifFrameMs); t > 0; t--)
            {
                yield return top;
                progress?.Invoke(0.9f * ++done / ticks);
            }
        }
    }

    // Every pixel of a frame is either its blank or its finished look, or a mix of them along an
    // edge: the blank and the finished frame, and every colour a number takes, give the palette.
    private static GifPalette BuildPalette(TimeLapseScript script, TimeLapseCanvas canvas, byte[] frame, int size)
    {
        var histogram = new Dictionary<uint, long>();
        canvas.Render(frame, size);
        GifPalette.Count(frame, histogram);
        foreach (var step in script.Steps) canvas.Apply(step);
        canvas.Render(frame, size);
        GifPalette.Count(frame, histogram);
        foreach (var c in script.StartColors.Concat(script.Steps.Where(s => s.IsRecolor).Select(s => s.NewColor)))
        {
            // As drawn: the paint's alpha over white.
            int ia = 255 - c.A;
            uint packed = GifPalette.Pack((byte)((c.R * c.A + 255 * ia) / 255), (byte)((c.G * c.A + 255 * ia) / 255), (byte)((c.B * c.A + 255 * ia) / 255));
            histogram[packed] = histogram.GetValueOrDefault(packed) + 1;
        }
        return GifPalette.FromHistogram(histogram);
    }
}
