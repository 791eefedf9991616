namespace Numbloom.RaylibBackend;

using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Raylib_cs;
using Color = Numbloom.Engine.Color;
using EngineTexture = Numbloom.Engine.Rendering.Texture2D;

public sealed partial class RaylibGraphics
{
    // Disposed textures and targets give their GPU memory back at the next sweep; the weak
    // references catch those the game dropped without disposing once they are collected.
    private readonly List<(WeakReference<EngineTexture> Owner, TextureHandle Handle)> textures = new();
    private readonly List<(WeakReference<RenderTexture> Owner, TargetHandle Handle)> targets = new();

    /// <summary>Number of GPU textures and targets currently held (for diagnostics).</summary>
    public int GpuResourceCount => textures.Count + targets.Count;

    private unsafe TextureHandle? GetOrUploadTexture(EngineTexture t)
    {
        if (t.Width == 0 || t.Height == 0 || t.Released) return null;
        if (t.BackendHandle is not TextureHandle handle)
        {
            // Pixels let go after an upload whose GPU copy is gone cannot come back.
            if (t.PixelsDropped) return null;
            Raylib_cs.Texture2D gpu;
            fixed (byte* p = t.Pixels)
            {
                var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = Raylib.LoadTextureFromImage(image);
            }
            if (gpu.Id == 0) return null;
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            handle = new TextureHandle { Texture = gpu, UploadedVersion = t.Version };
            t.BackendHandle = handle;
            t.UploadCount++;
            textures.Add((new WeakReference<EngineTexture>(t), handle));
            // GL keeps its own copy of what it was given.
            t.DropPixels();
        }
        else if (handle.UploadedVersion != t.Version && !t.PixelsDropped)
        {
            // Draws already batched this frame must see the old pixels.
            Rlgl.DrawRenderBatchActive();
            Raylib.UpdateTexture(handle.Texture, t.Pixels);
            handle.UploadedVersion = t.Version;
            t.UploadCount++;
        }
        ApplyFilter(handle.Texture, t.Filter, ref handle.AppliedFilter);
        return handle;
    }

    public bool NeedsUpload(EngineTexture texture) =>
        texture.BackendHandle is not TextureHandle handle ? !texture.PixelsDropped && !texture.Released : handle.UploadedVersion != texture.Version && !texture.PixelsDropped;

    public void Prepare(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        GetOrUploadTexture(texture);
    }

    /// <summary>
    /// Make the target a step per call: its framebuffer with the colour texture, then a first draw
    /// (software GL builds its drawing code for a new target on the first draw, which would
    /// otherwise land in the frame that needs the target). It stays transparent, as a target never
    /// drawn into reads.
    /// </summary>
    public bool Prepare(RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Released) return true;
        // Making a framebuffer unbinds the current one: inside a target it waits for a later call.
        if (inTextureMode) return false;
        // A framebuffer that cannot be made is left to the first draw, which skips the target.
        if (LiveTarget(target) is not { } handle) return LoadColour(target) is null;
        if (handle.Drawn) return true;
        BeginTarget(target, new Color(0f, 0f, 0f, 0f));
        DrawRect(new RectF(0f, 0f, 1f, 1f), new Color(0f, 0f, 0f, 0f));
        EndTarget();
        return true;
    }

    private TargetHandle? GetOrCreateTarget(RenderTexture rt) => LiveTarget(rt) ?? LoadColour(rt);

    // A framebuffer with a colour texture and no depth buffer: everything drawn into a target is
    // flat and drawn in order (nothing tests depth), and a depth buffer would cost as much memory
    // as the colour.
    private unsafe TargetHandle? LoadColour(RenderTexture rt)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return null;
        uint colour = Rlgl.LoadTexture(null, rt.Width, rt.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = colour, Width = rt.Width, Height = rt.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        var handle = new TargetHandle { Target = target };
        rt.BackendHandle = handle;
        targets.Add((new WeakReference<RenderTexture>(rt), handle));
        return handle;
    }

    private static TargetHandle? LiveTarget(RenderTexture rt) =>
        rt.BackendHandle is TargetHandle { Unloaded: false } h && !rt.Released ? h : null;

    private static void ApplyFilter(Raylib_cs.Texture2D gpu, FilterMode mode, ref FilterMode? applied)
    {
        if (applied == mode) return;
        Raylib.SetTextureFilter(gpu, mode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        applied = mode;
    }

    /// <summary>
    /// Free the GPU memory of released textures and render targets, and of those and targets that were
    /// garbage collected. The window calls this once per frame, outside any target.
    /// </summary>
    public void FreeReleasedResources()
    {
        textures.RemoveAll(e =>
        {
            bool alive = e.Owner.TryGetTarget(out var owner);
            if (alive && !owner!.Released && ReferenceEquals(owner.BackendHandle, e.Handle)) return false;
            Raylib.UnloadTexture(e.Handle.Texture);
            if (alive && ReferenceEquals(owner!.BackendHandle, e.Handle)) owner.BackendHandle = null;
            return true;
        });
        targets.RemoveAll(e =>
        {
            bool alive = e.Owner.TryGetTarget(out var owner);
            if (alive && !owner!.Released && ReferenceEquals(owner.BackendHandle, e.Handle)) return false;
            // A collected owner is never the current target (both null would look alike).
            if (alive && ReferenceEquals(owner, currentTarget)) return false;
            Raylib.UnloadRenderTexture(e.Handle.Target);
            e.Handle.Unloaded = true;
            if (alive && ReferenceEquals(owner!.BackendHandle, e.Handle)) owner.BackendHandle = null;
            return true;
        });
    }

    /// <summary>Free every GPU resource; called before the window closes.</summary>
    internal void UnloadAll()
    {
        LeaveTarget();
        foreach (var (_, h) in textures) Raylib.UnloadTexture(h.Texture);
        foreach (var (_, h) in targets) { Raylib.UnloadRenderTexture(h.Target); h.Unloaded = true; }
        textures.Clear();
        targets.Clear();
        UnloadFonts();
        UnloadOutlineShader();
    }
}
