namespace Numbloom.Engine.Rendering;

public enum FilterMode { Point, Bilinear }

/// <summary>Anything a raw image or a sprite can show: a texture or a render target.</summary>
public interface ITextureSource
{
    int Width { get; }
    int Height { get; }
    FilterMode Filter { get; }
}

/// <summary>
/// An RGBA8 texture kept in memory, rows bottom-up (row 0 is the bottom of the image).
/// The backend uploads it lazily whenever <see cref="Version"/> changed since its last upload.
/// </summary>
public sealed class Texture2D : ITextureSource, IDisposable
{
    public Texture2D(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public Texture2D(int width, int height, byte[] pixelsBottomUp, string name = "")
    {
        if (pixelsBottomUp.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes, got {pixelsBottomUp.Length}.", nameof(pixelsBottomUp));
        Width = width;
        Height = height;
        Name = name;
        Pixels = pixelsBottomUp;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    /// <summary>Raw RGBA bytes, pixel (x, y) at (y * Width + x) * 4, y from the bottom.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Bumped by <see cref="Apply"/>; backends compare it with what they uploaded.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Backend-owned handle (GPU texture); engine code never looks inside.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Number of uploads the backend made; lets tests check upload batching.</summary>
    public int UploadCount { get; set; }

    /// <summary>
    /// Set where nothing reads the pixels once they are on the GPU (a thumbnail, an icon): a backend
    /// that keeps its own copy lets them go after the first upload (<see cref="DropPixels"/>). A
    /// backend that draws from the pixels never does.
    /// </summary>
    public bool GpuOnly { get; set; }

    /// <summary>The pixels went after their upload: <see cref="Pixels"/> is empty and later changes cannot be shown.</summary>
    public bool PixelsDropped { get; private set; }

    /// <summary>Let the CPU copy go, if the texture is <see cref="GpuOnly"/>; called by a backend once it holds the pixels itself.</summary>
    public void DropPixels()
    {
        if (!GpuOnly || PixelsDropped) return;
        Pixels = Array.Empty<byte>();
        PixelsDropped = true;
    }

    /// <summary>Set by <see cref="Dispose"/>: the backend frees its GPU copy and draws nothing for it.</summary>
    public bool Released { get; private set; }

    public void Apply() => Version++;

    /// <summary>Give the GPU copy back; the pixels stay readable on the CPU.</summary>
    public void Dispose() => Released = true;

    /// <summary>Replace the whole pixel buffer with raw data of the same size.</summary>
    public void LoadRawTextureData(byte[] data)
    {
        if (data.Length != Pixels.Length)
            throw new ArgumentException($"Expected {Pixels.Length} bytes, got {data.Length}.", nameof(data));
        if (!ReferenceEquals(data, Pixels)) Buffer.BlockCopy(data, 0, Pixels, 0, data.Length);
    }

    public Color32 GetPixel32(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel32(int x, int y, Color32 c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = c.A;
    }

    public Color GetPixel(int x, int y) => GetPixel32(x, y).ToColor();

    public void Fill(Color32 c)
    {
        var span = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan());
        span.Fill(c.Packed);
    }
}
