namespace Numbloom.RaylibBackend;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Raylib_cs;
using Color = Numbloom.Engine.Color;

// Shapes smooth their own edges (FeatheredShapes): multisampling the whole window would cost a
// buffer four times the window's and, in software GL, half of every frame.
public sealed partial class RaylibGraphics
{
    private readonly FeatheredShapes shapes = new();

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        if (skipping || rect.Width <= 0 || rect.Height <= 0) return;
        if (Math.Min(cornerRadius, Math.Min(rect.Width, rect.Height) / 2) < 0.5f)
        {
            // Square corners sit on pixel edges in the layouts; a fringe would only soften them.
            Raylib.DrawRectangleRec(rect.ToTopLeft(TargetHeight), color.ToRaylib());
            return;
        }
        shapes.RoundedRect(rect, cornerRadius);
        DrawShape(color);
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, Color color)
    {
        if (skipping) return;
        shapes.Ring(center, innerRadius, outerRadius);
        DrawShape(color);
    }

    private void DrawShape(Color color)
    {
        int count = shapes.Count;
        if (count == 0) return;
        var rc = color.ToRaylib();
        float h = TargetHeight;
        var positions = shapes.Positions;
        var alphas = shapes.Alphas;
        Rlgl.CheckRenderBatchLimit(count);
        Rlgl.Begin(DrawMode.Triangles);
        // Flipping y into raylib's top-left space turns the counter-clockwise triangles into its front faces.
        for (int i = 0; i < count; i++)
        {
            Rlgl.Color4ub(rc.R, rc.G, rc.B, (byte)(rc.A * alphas[i] + 0.5f));
            Rlgl.Vertex2f(positions[i].X, h - positions[i].Y);
        }
        Rlgl.End();
    }
}
