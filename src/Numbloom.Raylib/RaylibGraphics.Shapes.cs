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
        // Quads go into the draw of the texture set last (an icon, the font): these sample plain white.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f(0f, 0f);
        // Flipping y into raylib's top-left space turns the counter-clockwise quads into its front
        // faces. The colour is raylib's state: it is sent again only where the alpha changes.
        int sent = -1;
        for (int i = 0; i < count; i++)
        {
            int a = (int)(rc.A * alphas[i] + 0.5f);
            if (a != sent)
            {
                Rlgl.Color4ub(rc.R, rc.G, rc.B, (byte)a);
                sent = a;
            }
            Rlgl.Vertex2f(positions[i].X, h - positions[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
