namespace Numbloom.Engine.Rendering;

using System.Numerics;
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

    // Every walk fills lists lent from these and gives them back, so a steady frame allocates none;
    // a walk begun inside another (a capture rendered while drawing) simply gets lists of its own.
    private readonly ListPool<Camera> cameraLists = new();
    private readonly ListPool<Canvas> canvasLists = new();
    private readonly ListPool<MeshRenderer> rendererLists = new();
    private readonly ListPool<Graphic> graphicLists = new();
    private readonly ListPool<(Graphic Graphic, RectF? Clip)> uiLists = new();

    // Cameras and mesh renderers as they are made and destroyed: a frame looks at these few instead
    // of walking every object of the scene (the cards of a long grid) to find them.
    private readonly List<Camera> liveCameras = new();
    private readonly List<MeshRenderer> liveRenderers = new();

    internal void Added(Component c)
    {
        if (c is Camera cam) liveCameras.Add(cam);
        else if (c is MeshRenderer mr) liveRenderers.Add(mr);
    }

    internal void Removed(Component c)
    {
        if (c is Camera cam) liveCameras.Remove(cam);
        else if (c is MeshRenderer mr) liveRenderers.Remove(mr);
    }

    // The active scene's before the persistent one's, each in the order they were made; only an
    // object's first camera counts.
    private void AddDrawingCameras(List<Camera> into)
    {
        AddDrawingCameras(host.SceneManager.ActiveScene, into);
        AddDrawingCameras(host.SceneManager.PersistentScene, into);
    }

    private void AddDrawingCameras(Scene scene, List<Camera> into)
    {
        foreach (var c in liveCameras)
            if (c.isActiveAndEnabled && c.gameObject.Scene == scene && ReferenceEquals(c.gameObject.GetComponent<Camera>(), c)) into.Add(c);
    }

    internal void Draw()
    {
        var g = host.Graphics;
        var cameras = cameraLists.Rent();
        AddDrawingCameras(cameras);
        SortStable(cameras, static (a, b) => a.depth.CompareTo(b.depth));
        foreach (var cam in cameras)
        {
            if (cam.targetTexture is not { Released: false }) continue;
            // A target keeps its pixels: draw it again only when what it shows has changed.
            var signature = Signature(cam);
            var last = targetSignatures.GetOrCreateValue(cam.targetTexture!);
            if (last.Value == signature) continue;
            last.Value = signature;
            g.BeginTarget(cam.targetTexture, cam.backgroundColor);
            DrawWorld(g, cam);
            g.EndTarget();
        }
        var screenCams = cameraLists.Rent();
        foreach (var cam in cameras)
            if (cam.targetTexture is null) screenCams.Add(cam);
        cameraLists.Return(cameras);
        g.BeginTarget(null, screenCams.Count > 0 ? screenCams[0].backgroundColor : ScreenClearColor);
        foreach (var cam in screenCams) DrawWorld(g, cam);
        cameraLists.Return(screenCams);
        var ui = RentUiDrawOrder(cull: true);
        foreach (var (graphic, clip) in ui)
        {
            g.SetClip(clip);
            float ppu = graphic.gameObject.RectTransform.LossyScale.Y;
            graphic.Draw(g, graphic.rectTransform.WorldRect, ppu);
        }
        ReturnUiDrawOrder(ui);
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
        var renderers = rendererLists.Rent();
        var worldGraphics = graphicLists.Rent();
        CollectWorld(cam, renderers, worldGraphics);
        foreach (var mr in renderers)
        {
            if (mr.sharedMaterial is not { } m) continue;
            h.Add(mr.transform.Position);
            h.Add(mr.outline);
            foreach (var layer in mr.layers)
                if (m.GetTexture(layer) is Texture2D t) { h.Add(t); h.Add(t.Version); }
        }
        foreach (var gr in worldGraphics) { h.Add(gr); h.Add(gr.rectTransform.WorldRect); h.Add(gr.Tint); h.Add(gr.transform.Rotation); }
        rendererLists.Return(renderers);
        graphicLists.Return(worldGraphics);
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
        var renderers = rendererLists.Rent();
        var worldGraphics = graphicLists.Rent();
        CollectWorld(cam, renderers, worldGraphics);
        SortStable(renderers, static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        foreach (var r in renderers)
        {
            var filter = r.gameObject.GetComponent<MeshFilter>();
            var material = r.sharedMaterial;
            if (filter is null || material is null || filter.mesh.vertices.Length == 0) continue;
            var dest = cam.WorldToScreenRect(filter.WorldBounds);
            if (r.outline is { Texture.Released: false } outline && dest.Width > outline.Width && r.layers.Count > 0
                && material.GetTexture(r.layers[0]) is { } fill)
            {
                g.DrawOutlined(fill, outline, dest, material.color);
                continue;
            }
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
        rendererLists.Return(renderers);
        graphicLists.Return(worldGraphics);
    }

    /// <summary>
    /// What <paramref name="cam"/> draws of the active scene: its mesh renderers, and the graphics
    /// outside any canvas in hierarchy order (a canvas's subtree is the UI pass's, so it is not walked).
    /// </summary>
    private void CollectWorld(Camera cam, List<MeshRenderer> renderers, List<Graphic> worldGraphics)
    {
        var scene = host.SceneManager.ActiveScene;
        foreach (var mr in liveRenderers)
        {
            var go = mr.gameObject;
            if (mr.enabled && go.Scene == scene && go.ActiveInHierarchy && (cam.cullingMask & (1 << go.Layer)) != 0) renderers.Add(mr);
        }
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) CollectWorldGraphics(roots[i], cam.cullingMask, worldGraphics);
    }

    private static void CollectWorldGraphics(GameObject go, int cullingMask, List<Graphic> into)
    {
        if (!go.ActiveSelf || go.IsDestroyed || go.GetComponent<Canvas>() != null) return;
        if ((cullingMask & (1 << go.Layer)) != 0)
            foreach (var c in go.ComponentList)
                if (c is Graphic gr && c.enabled) into.Add(gr);
        foreach (var child in go.Transform.ChildList) CollectWorldGraphics(child.gameObject, cullingMask, into);
    }

    /// <summary>Every visible UI graphic in draw order with the clip rectangle it is drawn under.</summary>
    public IEnumerable<(Graphic Graphic, RectF? Clip)> UiDrawOrder()
    {
        var result = new List<(Graphic, RectF?)>();
        FillUiDrawOrder(result);
        return result;
    }

    /// <summary>
    /// <see cref="UiDrawOrder"/> in a lent list, for the walks of every frame; give it back with
    /// <see cref="ReturnUiDrawOrder"/>.
    /// </summary>
    /// <param name="cull">
    /// Leave out the items of scroll views that lie well outside their view (further than their
    /// own size), which nothing can see or hit: a list of thousands then costs what a screen of it does.
    /// </param>
    internal List<(Graphic Graphic, RectF? Clip)> RentUiDrawOrder(bool cull = false)
    {
        var list = uiLists.Rent();
        FillUiDrawOrder(list, cull);
        return list;
    }

    internal void ReturnUiDrawOrder(List<(Graphic Graphic, RectF? Clip)> list) => uiLists.Return(list);

    private void FillUiDrawOrder(List<(Graphic Graphic, RectF? Clip)> into, bool cull = false)
    {
        // Only root canvases draw: the roots are all there is to look at.
        var canvases = canvasLists.Rent();
        AddRootCanvases(host.SceneManager.ActiveScene, canvases);
        AddRootCanvases(host.SceneManager.PersistentScene, canvases);
        SortStable(canvases, static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        foreach (var canvas in canvases)
        {
            canvas.UpdateLayout();
            Collect(canvas.gameObject, null, into, cull, items: false);
        }
        canvasLists.Return(canvases);
    }

    private static void AddRootCanvases(Scene scene, List<Canvas> into)
    {
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].IsDestroyed && roots[i].GetComponent<Canvas>() is { isActiveAndEnabled: true } c) into.Add(c);
    }

    // An insertion sort: stable, so ties keep scene order as OrderBy did, and with nothing to
    // allocate (the comparisons are static lambdas, made once). Lists here hold a handful of items.
    private static void SortStable<T>(List<T> items, Comparison<T> compare)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            for (; j >= 0 && compare(items[j], item) > 0; j--) items[j + 1] = items[j];
            items[j + 1] = item;
        }
    }

    /// <param name="items">The children of <paramref name="go"/> are a scroll view's items, to cull when asked.</param>
    private static void Collect(GameObject go, RectF? clip, List<(Graphic, RectF?)> into, bool cull, bool items)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        foreach (var c in go.ComponentList)
            if (c is Graphic g && g.enabled) into.Add((g, clip));
        var scroll = go.GetComponent<ScrollRect>();
        if (scroll is { enabled: true })
        {
            var r = go.RectTransform.WorldRect;
            clip = clip is { } c0 ? Intersect(c0, r) : r;
        }
        bool culling = items && cull && clip is not null && go.Transform is RectTransform;
        var list = culling ? (RectTransform)go.Transform : null;
        Vector3 position = default, scale = default;
        RectF local = default;
        if (list != null) (position, scale, local) = (list.Position, list.LossyScale, list.LocalRect);
        foreach (var child in go.Transform.ChildList)
        {
            if (list != null && child is RectTransform item && FarOutside(list.ChildWorldRect(item, position, scale, local), clip!.Value)) continue;
            Collect(child.gameObject, clip, into, cull, items: scroll is { enabled: true } && ReferenceEquals(scroll.content, child));
        }
    }

    // An item's parts stay within about its own size of it (a badge, a shadow): one further out
    // than that from the view shows nothing in it.
    private static bool FarOutside(RectF item, RectF view) =>
        item.XMax + item.Width < view.X || item.X - item.Width > view.XMax
        || item.YMax + item.Height < view.Y || item.Y - item.Height > view.YMax;

    private static RectF Intersect(RectF a, RectF b) =>
        RectF.FromMinMax(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y), Math.Max(Math.Max(a.X, b.X), Math.Min(a.XMax, b.XMax)), Math.Max(Math.Max(a.Y, b.Y), Math.Min(a.YMax, b.YMax)));
}
