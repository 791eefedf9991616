namespace Numbloom.Engine.Rendering;

/// <summary>
/// A render target. The headless backend composes into <see cref="CpuPixels"/>; the window backend
/// keeps a GPU target in <see cref="BackendHandle"/> and fills CpuPixels only on read-back.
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
        CpuPixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public byte[] CpuPixels { get; }
    public object? BackendHandle { get; set; }
    public bool Released { get; private set; }

    public void Dispose() => Released = true;
}
