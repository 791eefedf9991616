namespace Numbloom.Engine.Rendering;

/// <summary>A TTF font as loaded by the backend; the headless backend only measures.</summary>
public sealed class Font
{
    public Font(string name, string path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }
    public string Path { get; }
    public object? BackendHandle { get; set; }
}
