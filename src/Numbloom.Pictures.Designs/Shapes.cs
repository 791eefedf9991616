/*
 * Converts colours to Skia's type and traces stars as closed paths, which the caller must dispose.
 */
using SkiaSharp;

namespace Numbloom.Forge.Generators;

/// <summary>Small drawing helpers shared by the designs and the tool's compositions.</summary>
public static class Shapes
{
    /// <summary>
    /// Keeps the colour's alpha, whereas Sketch.ToSk forces 255.
    /// </summary>
    public static SKColor ToSk(Rgba c) => new(c.R, c.G, c.B, c.A);

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float startDegrees)
    {
        var path = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Five points give ten vertices 36° apart; y grows downward, so startDegrees -90 puts
            // the first tip on top.
            float a = (startDegrees + i * 180f / points) * MathF.PI / 180f;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        using (path) return path.Detach();
    }
}
