namespace Numbloom.RaylibBackend;

using Numbloom.Engine.Rendering;
using Rl = Raylib_cs;

/// <summary>What the backend keeps in <see cref="Engine.Rendering.Texture2D.BackendHandle"/>.</summary>
internal sealed class TextureHandle
{
    public Rl.Texture2D Texture;
    public int UploadedVersion;
    public FilterMode? AppliedFilter;
}

/// <summary>What the backend keeps in <see cref="RenderTexture.BackendHandle"/>.</summary>
internal sealed class TargetHandle
{
    public Rl.RenderTexture2D Target;
    public FilterMode? AppliedFilter;
    public bool Unloaded;
    /// <summary>Drawn into at least once (a first draw costs more under software GL).</summary>
    public bool Drawn;
}

/// <summary>What the backend keeps in <see cref="Font.BackendHandle"/>; Valid is false when loading failed.</summary>
internal sealed class FontHandle
{
    public Rl.Font Font;
    public bool Valid;
}
