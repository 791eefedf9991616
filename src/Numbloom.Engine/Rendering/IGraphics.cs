namespace Numbloom.Engine.Rendering;

using System.Numerics;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// The few drawing primitives the engine needs. Coordinates are pixels of the current target with
/// (0, 0) at the bottom left and y up; the backend converts to its own convention.
/// </summary>
public interface IGraphics
{
    /// <summary>Size of the window (or of the virtual screen when headless).</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Dots per inch of the screen.</summary>
    float ScreenDpi { get; }

    /// <summary>Start drawing into a target (null = the screen), optionally clearing it.</summary>
    void BeginTarget(RenderTexture? target, Color? clear);
    void EndTarget();

    /// <summary>Clip subsequent draws to a rectangle of the current target (null = no clip).</summary>
    void SetClip(RectF? clip);

    /// <summary>Draw the part <paramref name="uv"/> (0..1, v up) of a texture into <paramref name="dest"/>.</summary>
    void DrawTexture(ITextureSource texture, RectF dest, RectF uv, Color tint);

    /// <summary>
    /// Draw the part <paramref name="uv"/> of a texture onto a parallelogram: texture point (u, v)
    /// of the part lands at <paramref name="origin"/> + u * <paramref name="axisU"/> + v * <paramref name="axisV"/>.
    /// Both faces are drawn (a turned-over quad shows the texture mirrored).
    /// </summary>
    void DrawTextureQuad(ITextureSource texture, Vector2 origin, Vector2 axisU, Vector2 axisV, RectF uv, Color tint);

    /// <summary>
    /// Draw a fill texture magnified into <paramref name="dest"/> with the outline of
    /// <paramref name="outline"/> over it (see <see cref="OutlineField.Shade"/>). Backends that do not
    /// draw fields draw the fill and the plain mask.
    /// </summary>
    void DrawOutlined(ITextureSource fill, OutlineField outline, RectF dest, Color tint)
    {
        DrawTexture(fill, dest, new RectF(0, 0, 1, 1), tint);
        if (outline.Mask is { } mask) DrawTexture(mask, dest, new RectF(0, 0, 1, 1), tint);
    }

    void DrawRect(RectF rect, Color color, float cornerRadius = 0f);

    void DrawRing(Vector2 center, float innerRadius, float outerRadius, Color color);

    /// <summary>Draw text with its baseline box's bottom-left at <paramref name="position"/>.</summary>
    void DrawText(Font? font, string text, Vector2 position, float size, Color color);

    Vector2 MeasureText(Font? font, string text, float size);

    Font LoadFont(string path);

    /// <summary>
    /// Draw these characters beyond printable ASCII from now on (a language's letters), in fonts
    /// loaded already and later. Backends that only measure have nothing to do.
    /// </summary>
    void UseGlyphs(IReadOnlyList<int> codepoints) { }

    /// <summary>
    /// Upload a texture now, in a frame before the one that first shows it, so that frame does not
    /// pay for it. Backends without a GPU have nothing to do.
    /// </summary>
    void Prepare(Texture2D texture) { }

    /// <summary>
    /// The texture still has to go to the GPU: the first frame that draws it pays for the upload
    /// (one to <see cref="Prepare(Texture2D)"/> first). Backends without a GPU never wait.
    /// </summary>
    bool NeedsUpload(Texture2D texture) => false;

    /// <summary>
    /// Make a render target ready in frames before the one that first draws into it, one step per
    /// call so that no frame pays for all of it; true once nothing is left to do. Backends without
    /// a GPU have nothing to do.
    /// </summary>
    bool Prepare(RenderTexture target) => true;

    /// <summary>
    /// Read back a target's pixels, RGBA rows bottom-up, into the caller's <paramref name="into"/>:
    /// exactly Width x Height x 4 bytes, every one of them written (a buffer may be reused across reads).
    /// </summary>
    void ReadPixels(RenderTexture target, byte[] into);

    /// <summary>Read back the screen as last presented, RGBA rows bottom-up.</summary>
    byte[] ReadScreen(out int width, out int height);

    /// <summary>The mouse pointer's look over the window; backends without a pointer ignore it.</summary>
    void SetCursor(Input.CursorShape shape) { }
}
