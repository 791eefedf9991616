namespace Numbloom.Engine.Rendering;

/// <summary>
/// A render target. The headless backend composes into <see cref="CpuPixels"/>; the window backend
/// keeps a GPU target in <see cref="BackendHandle"/> and never touches CpuPixels.
/// </summary>
public sealed class RenderTexture : ITextureSource, IDisposable
{
    public RenderTexture(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    /// <summary>Made on first use: a window target that is never read back needs no CPU copy.</summary>
    public byte[] CpuPixels => cpuPixels ??= new byte[Width * Height * 4];

    private byte[]? cpuPixels;
    public object? BackendHandle { get; set; }
    public bool Released { get; private set; }

    public void Dispose() => Released = true;
}
