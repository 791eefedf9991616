/*
 * Draws a texture with an ink outline in a single pass, a fragment shader working out the edge
 * from a distance field. DrawOutlined asks OutlineShader for the program, which is compiled on the
 * first call and then kept in shared state with its uniform locations. Without the shader or the
 * field's texture, it draws the fill and then the mask, if there is one. UnloadAll ends by
 * releasing the shader through UnloadOutlineShader.
 */
namespace Numbloom.RaylibBackend;

using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Raylib_cs;
using Color = Numbloom.Engine.Color;

public sealed partial class RaylibGraphics
{
    // OutlineField.Shade, line for line: the CPU backend's tests look at the same function.
    private static readonly string OutlineShaderSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D field;
        uniform vec4 colDiffuse;
        uniform vec4 ink;
        uniform vec2 fieldSize;
        uniform vec2 fillSize;
        uniform float pixelsPerTexel;
        out vec4 finalColor;
        void main() {
            vec4 f = texture(field, fragTexCoord) * 255.0;
            float d = (f.r - 128.0) / SCALE;
            vec2 n = (f.gb - 128.0) / 127.0;
            float len = length(n);
            n = len > 1e-3 ? n / len : vec2(0.0);
            float push = clamp(MARGIN - d, 0.0, MARGIN + 1.0);
            vec2 p = fragTexCoord + n * push / fieldSize;
            vec2 texel = clamp(floor(p * fillSize), vec2(0.0), fillSize - 1.0);
            vec4 paint = texture(texture0, (texel + 0.5) / fillSize);
            float cover = clamp(0.5 - d * pixelsPerTexel, 0.0, 1.0) * ink.a;
            finalColor = mix(paint, vec4(ink.rgb, 1.0), cover) * colDiffuse * fragColor;
        }
        """
        .Replace("SCALE", OutlineField.Scale.ToString("0.0###", CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("MARGIN", OutlineField.PaintMargin.ToString("0.0###", CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private Shader? outlineShader;
    /// <summary>
    /// Stays set once a compile fails, so later draws take the fallback without compiling again.
    /// </summary>
    private bool outlineShaderFailed;
    /// <summary>
    /// Meaningful only while outlineShader is set: locations belong to one compiled program.
    /// </summary>
    private int locField, locInk, locFieldSize, locFillSize, locPixelsPerTexel;

    private Shader? OutlineShader()
    {
        if (outlineShader is { } s) return s;
        if (outlineShaderFailed) return null;
        var shader = Raylib.LoadShaderFromMemory(null, OutlineShaderSource);
        // A driver without the shader draws the plain mask, as before fields existed.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            outlineShaderFailed = true;
            return null;
        }
        locField = Raylib.GetShaderLocation(shader, "field");
        locInk = Raylib.GetShaderLocation(shader, "ink");
        locFieldSize = Raylib.GetShaderLocation(shader, "fieldSize");
        locFillSize = Raylib.GetShaderLocation(shader, "fillSize");
        locPixelsPerTexel = Raylib.GetShaderLocation(shader, "pixelsPerTexel");
        outlineShader = shader;
        return shader;
    }

    public void DrawOutlined(ITextureSource fill, OutlineField outline, RectF dest, Color tint)
    {
        if (skipping || dest.Width <= 0 || dest.Height <= 0) return;
        if (OutlineShader() is not { } shader || GetOrUploadTexture(outline.Texture) is not { } field)
        {
            DrawTexture(fill, dest, new RectF(0, 0, 1, 1), tint);
            if (outline.Mask is { } mask) DrawTexture(mask, dest, new RectF(0, 0, 1, 1), tint);
            return;
        }
        // Uploading the fill flushes the batch, which would drop the field's sampler: upload first.
        if (fill is Numbloom.Engine.Rendering.Texture2D t) GetOrUploadTexture(t);
        // Switching shaders flushes the batch too, so the field's sampler is set only after this.
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueTexture(shader, locField, field.Texture);
        var ink = outline.Ink;
        Raylib.SetShaderValue(shader, locInk, new Vector4(ink.R / 255f, ink.G / 255f, ink.B / 255f, ink.A / 255f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locFieldSize, new Vector2(outline.Width, outline.Height), ShaderUniformDataType.Vec2);
        // The shader snaps to the centres of the fill's texels with this: at width 16, a
        // coordinate of 0.3 falls in texel 4 and samples at 4.5 / 16.
        Raylib.SetShaderValue(shader, locFillSize, new Vector2(fill.Width, fill.Height), ShaderUniformDataType.Vec2);
        // Makes the ink's edge ramp one screen pixel wide: a field 64 wide drawn 128 wide gives 2,
        // so cover falls from 1 at distance -0.25 to 0 at 0.25. Only the width is measured.
        Raylib.SetShaderValue(shader, locPixelsPerTexel, dest.Width / outline.Width, ShaderUniformDataType.Float);
        DrawTexture(fill, dest, new RectF(0, 0, 1, 1), tint);
        // Flushes the quad while this call's uniforms still hold; the next outlined draw
        // overwrites them.
        Raylib.EndShaderMode();
    }

    private void UnloadOutlineShader()
    {
        if (outlineShader is { } s) Raylib.UnloadShader(s);
        // Cleared so that a second unload does nothing and a later draw compiles anew.
        outlineShader = null;
    }
}
