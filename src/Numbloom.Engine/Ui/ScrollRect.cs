namespace Numbloom.Engine.Ui;

using System.Numerics;

/// <summary>
/// A clipped viewport (its own rectangle) over a larger content rectangle that drags and wheels.
/// Normalized positions: horizontal 0 = left edge shown, 1 = right; vertical 0 = bottom, 1 = top.
/// </summary>
public sealed class ScrollRect : Component
{
    private const float InertiaDecay = 0.135f;
    /// <summary>How fast a wheel step is played out: most of it within a tenth of a second.</summary>
    private const float WheelGlideRate = 20f;

    private Vector2 velocity;
    private Vector2 wheelPending;

    public RectTransform? content { get; set; }
    public bool horizontal { get; set; }
    public bool vertical { get; set; } = true;
    public bool IsDragging { get; internal set; }

    private RectF View => gameObject.RectTransform.WorldRect;
    private RectF Content => content?.WorldRect ?? View;

    public float horizontalNormalizedPosition
    {
        get
        {
            float overflow = Content.Width - View.Width;
            return overflow <= 0.5f ? 0f : Math.Clamp((View.X - Content.X) / overflow, 0f, 1f);
        }
        set
        {
            if (content is null) return;
            // A position set outright wins over a wheel step still gliding.
            wheelPending = Vector2.Zero;
            float overflow = Math.Max(0, Content.Width - View.Width);
            float targetX = View.X - Math.Clamp(value, 0f, 1f) * overflow;
            content.Position += new Vector3(targetX - Content.X, 0, 0);
        }
    }

    public float verticalNormalizedPosition
    {
        get
        {
            float overflow = Content.Height - View.Height;
            return overflow <= 0.5f ? 1f : Math.Clamp((View.Y - Content.Y) / overflow, 0f, 1f);
        }
        set
        {
            if (content is null) return;
            wheelPending = Vector2.Zero;
            float overflow = Content.Height - View.Height;
            // A list shorter than its view stays at the top, wherever it is asked to go.
            float targetY = overflow <= 0 ? View.Y - overflow : View.Y - Math.Clamp(value, 0f, 1f) * overflow;
            content.Position += new Vector3(0, targetY - Content.Y, 0);
        }
    }

    /// <summary>Move the content by a screen delta, kept within its bounds.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (content is null) return;
        if (horizontal && delta.X != 0)
        {
            float overflow = Math.Max(0, Content.Width - View.Width);
            float x = Math.Clamp(Content.X + delta.X, View.X - overflow, View.X);
            content.Position += new Vector3(x - Content.X, 0, 0);
        }
        if (vertical && delta.Y != 0)
        {
            float overflow = Content.Height - View.Height;
            float y = overflow <= 0 ? View.Y - overflow : Math.Clamp(Content.Y + delta.Y, View.Y - overflow, View.Y);
            content.Position += new Vector3(0, y - Content.Y, 0);
        }
    }

    /// <summary>Scroll so that a descendant's rectangle is fully visible.</summary>
    public void ScrollIntoView(RectTransform child)
    {
        var r = child.WorldRect;
        var v = View;
        float dx = r.X < v.X ? v.X - r.X : r.XMax > v.XMax ? v.XMax - r.XMax : 0;
        float dy = r.Y < v.Y ? v.Y - r.Y : r.YMax > v.YMax ? v.YMax - r.YMax : 0;
        ScrollBy(new Vector2(dx, dy));
    }

    /// <summary>
    /// Screen pixels one wheel notch scrolls: the desktop toolkits' rule of the view's length to
    /// the power 2/3 (about 80 pixels for a list 700 pixels tall), so a big view moves further.
    /// </summary>
    public float WheelStep => MathF.Pow(Math.Max(1f, vertical ? View.Height : View.Width), 2f / 3f);

    /// <summary>Scroll by wheel notches (positive is forward: up, or left in a horizontal strip), gliding over a few frames.</summary>
    public void Wheel(float notches)
    {
        StopInertia();
        float d = notches * WheelStep;
        wheelPending += vertical ? new Vector2(0, -d) : new Vector2(d, 0);
    }

    internal void Drag(Vector2 delta, float dt)
    {
        ScrollBy(delta);
        if (dt > 0) velocity = delta / dt;
    }

    internal void EndDrag() => IsDragging = false;

    protected internal override void Update()
    {
        if (wheelPending != Vector2.Zero)
        {
            var step = wheelPending.LengthSquared() < 1f ? wheelPending : wheelPending * Math.Min(1f, Host.Time.deltaTime * WheelGlideRate);
            ScrollBy(step);
            wheelPending -= step;
        }
        if (IsDragging || velocity.LengthSquared() < 1f) { if (!IsDragging) velocity = Vector2.Zero; return; }
        float dt = Host.Time.deltaTime;
        ScrollBy(velocity * dt);
        velocity *= MathF.Pow(InertiaDecay, dt);
        if (velocity.Length() < 20f) velocity = Vector2.Zero;
    }

    internal void StopInertia() => velocity = Vector2.Zero;

    internal void StopWheel() => wheelPending = Vector2.Zero;
}
