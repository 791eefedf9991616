namespace Numbloom.Engine.Rendering;

using Numbloom.Engine.Ui;

/// <summary>
/// Draws a frame: cameras with targets first, then the screen cameras, then every canvas on top.
/// World objects draw as their material's texture layers over the mesh bounds; graphics outside
/// any canvas are world-space (labels) and drawn by the cameras whose mask holds their layer.
/// </summary>
public sealed class SceneRenderer
{
    private readonly GameHost host;

    internal SceneRenderer(GameHost host) => this.host = host;

    public Color ScreenClearColor { get; set; } = Color.White;
    public int FramesDrawn { get; private set; }

    private IEnumerable<GameObject> LiveObjects() =>
        host.SceneManager.ActiveScene.AllObjects().Concat(host.SceneManager.PersistentScene.AllObjects());

    internal void Draw()
    {
        var g = host.Graphics;
        var cameras = LiveObjects().Select(o => o.GetComponent<Camera>()).Where(c => c is { isActiveAndEnabled: true })
            .Cast<Camera>().OrderBy(c => c.depth).ToList();
        foreach (var cam in cameras.Where(c => c.targetTexture is { Released: false }))
        {
            // A target keeps its pixels: draw it again only when what it shows has changed.
            var signature = Signature(cam);
            var last = targetSignatures.GetOrCreateValue(cam.targetTexture!);
            if (last.Value == signature) continue;
            last.Value = signature;
            g.BeginTarget(cam.targetTexture, cam.backgroundColor);
            DrawWorld(g, cam);
            g.EndTarget();
        }
        var screenCams = cameras.Where(c => c.targetTexture is null).ToList();
        g.BeginTarget(null, screenCams.Count > 0 ? screenCams[0].backgroundColor : ScreenClearColor);
        foreach (var cam in screenCams) DrawWorld(g, cam);
        foreach (var (graphic, clip) in UiDrawOrder())
        {
            g.SetClip(clip);
            float ppu = graphic.gameObject.RectTransform.LossyScale.Y;
            graphic.Draw(g, graphic.rectTransform.WorldRect, ppu);
        }
        g.SetClip(null);
        g.EndTarget();
        FramesDrawn++;
    }

    // Weakly keyed: a scene's targets must not outlive it through this cache.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<RenderTexture, System.Runtime.CompilerServices.StrongBox<long?>> targetSignatures = new();

    private long Signature(Camera cam)
    {
        var h = new HashCode();
        h.Add(cam.transform.Position);
        h.Add(cam.orthographicSize);
        h.Add(cam.backgroundColor);
        foreach (var go in host.SceneManager.ActiveScene.AllObjects())
        {
            if (!go.ActiveInHierarchy || (cam.cullingMask & (1 << go.Layer)) == 0) continue;
            foreach (var c in go.Components)
            {
                if (!c.enabled) continue;
                if (c is MeshRenderer { sharedMaterial: { } m } mr)
                {
                    h.Add(mr.transform.Position);
                    foreach (var layer in mr.layers)
                        if (m.GetTexture(layer) is Texture2D t) { h.Add(t); h.Add(t.Version); }
                }
                else if (c is Graphic gr) { h.Add(gr); h.Add(gr.rectTransform.WorldRect); h.Add(gr.Tint); h.Add(gr.transform.Rotation); }
            }
        }
        return h.ToHashCode();
    }

    /// <summary>Render one camera into its target now (for captures outside the frame loop).</summary>
    public void RenderCamera(Camera cam)
    {
        // The target now shows this state: the frame loop need not draw it again until it changes.
        if (cam.targetTexture != null) targetSignatures.AddOrUpdate(cam.targetTexture, new System.Runtime.CompilerServices.StrongBox<long?>(Signature(cam)));
        var g = host.Graphics;
        g.BeginTarget(cam.targetTexture, cam.backgroundColor);
        DrawWorld(g, cam);
        g.EndTarget();
    }

    private void DrawWorld(IGraphics g, Camera cam)
    {
        var renderers = new List<(int Order, MeshRenderer R)>();
        var worldGraphics = new List<Graphic>();
        foreach (var go in host.SceneManager.ActiveScene.AllObjects())
        {
            if (!go.ActiveInHierarchy || (cam.cullingMask & (1 << go.Layer)) == 0) continue;
            foreach (var c in go.Components)
            {
                if (!c.enabled) continue;
                if (c is MeshRenderer mr) renderers.Add((mr.sortingOrder, mr));
                else if (c is Graphic gr && go.GetComponentInParent<Canvas>() is null) worldGraphics.Add(gr);
            }
        }
        SortStable(renderers);
        foreach (var (_, r) in renderers)
        {
            var filter = r.gameObject.GetComponent<MeshFilter>();
            var material = r.sharedMaterial;
            if (filter is null || material is null || filter.mesh.vertices.Length == 0) continue;
            var dest = cam.WorldToScreenRect(filter.WorldBounds);
            foreach (var layer in r.layers)
            {
                var tex = material.GetTexture(layer);
                if (tex != null) g.DrawTexture(tex, dest, new RectF(0, 0, 1, 1), material.color);
            }
        }
        float ppu = cam.PixelsPerUnit;
        foreach (var gr in worldGraphics)
        {
            var rect = cam.WorldToScreenRect(gr.rectTransform.WorldRect);
            if (rect.XMax < 0 || rect.YMax < 0 || rect.X > cam.PixelWidth || rect.Y > cam.PixelHeight) continue;
            gr.Draw(g, rect, ppu * gr.rectTransform.LossyScale.Y);
        }
    }

    /// <summary>Every visible UI graphic in draw order with the clip rectangle it is drawn under.</summary>
    public IEnumerable<(Graphic Graphic, RectF? Clip)> UiDrawOrder()
    {
        var canvases = LiveObjects().Select(o => o.GetComponent<Canvas>())
            .Where(c => c is { isActiveAndEnabled: true } && c.transform.Parent is null).Cast<Canvas>()
            .OrderBy(c => c.sortingOrder).ToList();
        var result = new List<(Graphic, RectF?)>();
        foreach (var canvas in canvases)
        {
            canvas.UpdateLayout();
            Collect(canvas.gameObject, null, result);
        }
        return result;
    }

    // A scene has a handful of renderers: an insertion sort keeps equal orders in scene order, as
    // OrderBy did, without its per-frame iterator (whose first use over this tuple also compiles).
    private static void SortStable(List<(int Order, MeshRenderer R)> items)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            for (; j >= 0 && items[j].Order > item.Order; j--) items[j + 1] = items[j];
            items[j + 1] = item;
        }
    }

    private static void Collect(GameObject go, RectF? clip, List<(Graphic, RectF?)> into)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        foreach (var c in go.Components)
            if (c is Graphic g && g.enabled) into.Add((g, clip));
        if (go.GetComponent<ScrollRect>() is { enabled: true })
        {
            var r = go.RectTransform.WorldRect;
            clip = clip is { } c0 ? Intersect(c0, r) : r;
        }
        foreach (var child in go.Transform.Children) Collect(child.gameObject, clip, into);
    }

    private static RectF Intersect(RectF a, RectF b) =>
        RectF.FromMinMax(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y), Math.Max(Math.Max(a.X, b.X), Math.Min(a.XMax, b.XMax)), Math.Max(Math.Max(a.Y, b.Y), Math.Min(a.YMax, b.YMax)));
}
