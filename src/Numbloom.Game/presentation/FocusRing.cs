namespace Numbloom.Game.Presentation;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;

/// <summary>The ring drawn round what holds the keyboard focus: a button's rectangle or a point on the picture.</summary>
public sealed class FocusRing : Graphic
{
    public const float Thickness = 4f;
    public RectF? target;
    /// <summary>A round ring instead (an area of the picture): its centre and radius in screen pixels.</summary>
    public (Vector2 Centre, float Radius)? point;

    public override void Draw(IGraphics g, RectF screenRect, float pixelsPerUnit)
    {
        float t = Math.Max(2f, Thickness * pixelsPerUnit);
        if (point is { } p)
        {
            g.DrawRing(p.Centre, p.Radius, p.Radius + t * 1.5f, Color.White);
            g.DrawRing(p.Centre, p.Radius + t * 0.25f, p.Radius + t * 1.25f, color);
        }
        if (target is not { } r) return;
        float pad = t;
        var o = new RectF(r.X - pad - t, r.Y - pad - t, r.Width + 2 * (pad + t), r.Height + 2 * (pad + t));
        g.DrawRect(new RectF(o.X, o.Y, o.Width, t), color);
        g.DrawRect(new RectF(o.X, o.YMax - t, o.Width, t), color);
        g.DrawRect(new RectF(o.X, o.Y, t, o.Height), color);
        g.DrawRect(new RectF(o.XMax - t, o.Y, t, o.Height), color);
    }

    /// <summary>A layer over the scene's other canvases (under the tooltips) holding one ring.</summary>
    public static FocusRing Layer(GameHost host)
    {
        var canvas = Ui.Canvas(host, "FocusRing", order: 900);
        var go = Ui.Stretch(host, "Ring", canvas.Transform);
        var ring = go.AddComponent<FocusRing>();
        ring.color = Theme.Secondary;
        ring.raycastTarget = false;
        return ring;
    }
}
