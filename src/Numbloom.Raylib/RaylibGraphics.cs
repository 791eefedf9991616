namespace Numbloom.RaylibBackend;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Raylib_cs;
using Color = Numbloom.Engine.Color;
using Font = Numbloom.Engine.Rendering.Font;

/// <summary>
/// Draws the engine's primitives with raylib. Engine coordinates have their origin at the bottom
/// left of the current target; raylib's at the top left, so every y is flipped against the height
/// of whatever is being drawn into. GPU resources are created lazily on first use.
/// </summary>
public sealed partial class RaylibGraphics : IGraphics
{
    // GL blend factors: colour blends straight-alpha, alpha accumulates as a + dst * (1 - a),
    // so render targets end up with the same pixels the CPU reference backend produces.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private RenderTexture? currentTarget;
    private bool inTextureMode;
    private bool skipping;
    private bool clipActive;

    public int ScreenWidth => Raylib.GetScreenWidth();

    public void SetCursor(Engine.Input.CursorShape shape) =>
        Raylib.SetMouseCursor(shape == Engine.Input.CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    public int ScreenHeight => Raylib.GetScreenHeight();
    public float ScreenDpi => 96f * Raylib.GetWindowScaleDPI().X;

    /// <summary>The render target being drawn into, or null for the screen.</summary>
    public RenderTexture? CurrentTarget => currentTarget;

    private int TargetHeight => currentTarget?.Height ?? Raylib.GetScreenHeight();

    public void BeginTarget(RenderTexture? target, Color? clear)
    {
        LeaveTarget();
        currentTarget = target;
        if (target is not null)
        {
            // A released target has given its GPU memory back; drawing into it would recreate it.
            if (target.Released || GetOrCreateTarget(target) is not { } handle)
            {
                skipping = true;
                return;
            }
            Raylib.BeginTextureMode(handle.Target);
            inTextureMode = true;
            handle.Drawn = true;
        }
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (clear is { } c) Raylib.ClearBackground(c.ToRaylib());
    }

    public void EndTarget() => LeaveTarget();

    private void LeaveTarget()
    {
        SetClip(null);
        if (inTextureMode) Raylib.EndTextureMode();
        inTextureMode = false;
        skipping = false;
        currentTarget = null;
    }

    public void SetClip(RectF? clip)
    {
        if (clipActive) Raylib.EndScissorMode();
        clipActive = false;
        if (clip is not { } c || skipping) return;
        // Same pixel coverage rule as the CPU backend: edges round to the nearest pixel.
        int x0 = (int)MathF.Round(c.X), y0 = (int)MathF.Round(c.Y);
        int x1 = (int)MathF.Round(c.XMax), y1 = (int)MathF.Round(c.YMax);
        int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
        Raylib.BeginScissorMode(x0, TargetHeight - (y0 + h), w, h);
        clipActive = true;
    }

    public void DrawTexture(ITextureSource texture, RectF dest, RectF uv, Color tint)
    {
        if (skipping || dest.Width <= 0 || dest.Height <= 0) return;
        Raylib_cs.Texture2D gpu;
        switch (texture)
        {
            case Numbloom.Engine.Rendering.Texture2D t when GetOrUploadTexture(t) is { } th:
                gpu = th.Texture;
                break;
            // A target never drawn into holds nothing yet (transparent); a target cannot sample itself.
            case RenderTexture rt when !ReferenceEquals(rt, currentTarget) && LiveTarget(rt) is { } rh:
                ApplyFilter(rh.Target.Texture, rt.Filter, ref rh.AppliedFilter);
                gpu = rh.Target.Texture;
                break;
            default:
                return;
        }
        // Pixel rows are stored bottom-up (uploads and GL targets alike), so a negative source
        // height puts v = uv.Y at the bottom of the destination.
        float w = gpu.Width, h = gpu.Height;
        var source = new Rectangle(uv.X * w, uv.Y * h, uv.Width * w, -uv.Height * h);
        Raylib.DrawTexturePro(gpu, source, dest.ToTopLeft(TargetHeight), Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void DrawTextureQuad(ITextureSource texture, Vector2 origin, Vector2 axisU, Vector2 axisV, RectF uv, Color tint)
    {
        if (skipping) return;
        uint id;
        switch (texture)
        {
            case Numbloom.Engine.Rendering.Texture2D t when GetOrUploadTexture(t) is { } th:
                id = th.Texture.Id;
                break;
            case RenderTexture rt when !ReferenceEquals(rt, currentTarget) && LiveTarget(rt) is { } rh:
                ApplyFilter(rh.Target.Texture, rt.Filter, ref rh.AppliedFilter);
                id = rh.Target.Texture.Id;
                break;
            default:
                return;
        }
        float h = TargetHeight;
        // Rows are stored bottom-up, so texture v runs the same way as engine y: no flip of v.
        // raylib's own order (top left, bottom left, bottom right, top right) is its front face.
        Span<Vector2> pos = stackalloc Vector2[] { origin + axisV, origin, origin + axisU, origin + axisU + axisV };
        Span<Vector2> tex = stackalloc Vector2[]
        {
            new(uv.X, uv.Y + uv.Height), new(uv.X, uv.Y), new(uv.X + uv.Width, uv.Y), new(uv.X + uv.Width, uv.Y + uv.Height),
        };
        // Back faces are culled: a quad turned over is sent in the other winding.
        bool flipped = axisU.X * axisV.Y - axisU.Y * axisV.X < 0;
        var c = tint.ToRaylib();
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int k = 0; k < 4; k++)
        {
            int i = flipped ? 3 - k : k;
            Rlgl.TexCoord2f(tex[i].X, tex[i].Y);
            Rlgl.Vertex2f(pos[i].X, h - pos[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
