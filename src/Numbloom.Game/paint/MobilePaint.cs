namespace Numbloom.Game.Paint;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Camera;
using Numbloom.Game.Coloring;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;
using Numbloom.Pictures;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>
/// The picture's paint surface: a byte buffer the size of the mask, shown through the material's
/// "_MainTex" with the mask's ink drawn over it from "_MaskTex". Fills are bounded by the mask.
/// </summary>
public sealed partial class MobilePaint : Component
{
    public const string MaskProperty = "_MaskTex";

    public bool enableMouse = true;
    public int paintLayerMask;
    public Color32 paintColor = new(255, 0, 0, 255);
    public byte paintThreshold = 128;
    public float movementThreshhold;
    public readonly string targetTexture = "_MainTex";
    public Color32 clearColor = new(255, 255, 255, 255);
    public Color32 highlightColor = new(255, 255, 255, 255);
    public Color32 blinkColor = new(255, 255, 255, 255);
    public Color32 unHighlightColor = new(255, 255, 255, 255);
    public Texture2D? glitterTex;
    internal Texture2D? maskTex;
    internal byte[] pixels = Array.Empty<byte>();
    internal byte[] maskPixels = Array.Empty<byte>();
    internal byte[]? glitterPixels;
    internal Texture2D? tex;
    public int texWidth;
    public int texHeight;
    internal EngineCamera? cam;
    internal RaycastHit hit;
    internal bool wentOutside;
    internal Vector2 pixelUV;
    internal Vector2 pixelUVOld;
    public bool textureNeedsUpdate;
    internal RegionsManager? regionsManager;
    internal bool clickable;
    internal Vector2 clickPos;
    public GameObject? StarsContainer;
    public Template? Star;
    public int LastPixelCount;
    internal List<Vector3> pointsUnderFinger = new();
    internal readonly float circleOffset = 0.1f;
    internal bool shouldBreak;

    private RegionFill? fill;
    private InkEdges? inkEdges;
    private OutlineField? outline;
    private Texture2D? shown;
    private bool patterns;

    /// <summary>The distance field the outline is drawn from when magnified.</summary>
    public OutlineField? Outline => outline;

    /// <summary>Whether a readable mask was loaded (false: the scene shows a message instead).</summary>
    public bool HasMask => maskTex != null && texWidth > 0 && texHeight > 0;

    public Texture2D? PaintTexture => tex;

    /// <summary>What the surface shows: the paint, or with the colour-blind aid a copy with its patterns.</summary>
    public Texture2D? ShownTexture => shown ?? tex;

    /// <summary>
    /// The colour-blind aid: the shown copy carries a pattern per number over highlighted areas. The
    /// paint buffer, which the fill reads, is never touched by it.
    /// </summary>
    public bool Patterns
    {
        get => patterns;
        set
        {
            if (patterns == value) return;
            patterns = value;
            var material = GetComponent<MeshRenderer>()?.material;
            if (value && tex != null)
            {
                shown ??= new Texture2D(texWidth, texHeight, new byte[texWidth * texHeight * 4], "paint shown") { Filter = FilterMode.Point };
                material?.SetTexture(targetTexture, shown);
            }
            else if (tex != null) material?.SetTexture(targetTexture, tex);
            textureNeedsUpdate = true;
        }
    }

    private bool[]? underLabels;

    /// <summary>Patterns are left out under the labels of <paramref name="layout"/>, so numbers stay readable on them.</summary>
    public void KeepLabelsPlain(RegionLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        underLabels = layout.Width == texWidth && layout.Height == texHeight ? HighlightPatterns.UnderLabels(layout, texWidth, texHeight) : null;
        // Only the patterned copy changes: the paint itself is not sent again for it.
        if (patterns) textureNeedsUpdate = true;
    }

    /// <summary>The number whose pattern the highlighted areas show.</summary>
    public int PatternNumber => regionsManager?.clickedRegionIndex ?? -1;
    public byte[] Pixels => pixels;

    private ILog Log => Host.Log;

    protected override void Awake() => InitializeEverything();

    protected override void Update()
    {
        if (enableMouse) MousePaint();
        UpdateTexture();
    }

    /// <summary>The picture's mask. Its layout says how large the drawing is, so a mask of any other
    /// size is refused from its header, before decoding.</summary>
    private Texture2D? LoadMask() => PicturePreload.LoadMask(Host.Services.Assets, GameConfig.folderName, GameConfig.regionNumber);

    // The paint and mask textures are the picture's size: give their GPU memory back with the scene.
    protected override void OnDestroy()
    {
        tex?.Dispose();
        maskTex?.Dispose();
        outline?.Dispose();
        shown?.Dispose();
    }

    /// <summary>The layout the preload read for this picture, if it did; the scene still checks it.</summary>
    internal RegionLayout? PreloadedLayout { get; private set; }

    public void InitializeEverything()
    {
        pointsUnderFinger = new List<Vector3>();
        // Decoded while the gallery's loading bar ran, when it did.
        var preloaded = PicturePreload.Take(Host, GameConfig.folderName, GameConfig.regionNumber);
        maskTex = preloaded is { Mask: { } m } ? m : LoadMask();
        CreateFullScreenQuad();
        var renderer = GetComponent<MeshRenderer>();
        var material = renderer?.material;
        if (maskTex is null)
        {
            Log.Warning("maskImage is not assigned. Setting 'useMaskImage' to false");
        }
        else if (material != null && (material.Name.StartsWith("CanvasWithAlpha", StringComparison.Ordinal) || material.Name.StartsWith("CanvasDefault", StringComparison.Ordinal)))
        {
            Log.Warning("CanvasWithAlpha and CanvasDefault materials do not support using MaskImage (layer). Disabling 'useMaskImage'");
            Log.Warning("CanvasWithAlpha and CanvasDefault materials do not support using MaskImage (layer). Disabling 'useMaskLayerOnly'");
            maskTex = null;
        }
        else
        {
            texWidth = maskTex.Width;
            texHeight = maskTex.Height;
            material?.SetTexture(MaskProperty, maskTex);
        }

        if (material is null || !material.HasProperty(targetTexture))
            Log.Error("Fatal error: Current shader doesn't have a property: '" + targetTexture + "'");

        bool cleared = false;
        if (material?.GetTexture(targetTexture) is null)
        {
            // The preload's blank surface is already cleared and on the GPU, if it is this surface's.
            if (preloaded?.Paint is { } blank && blank.Width == texWidth && blank.Height == texHeight && preloaded.PaintClear.Equals(clearColor))
            {
                tex = blank;
                cleared = true;
            }
            else tex = new Texture2D(texWidth, texHeight, new byte[texWidth * texHeight * 4], "paint");
            pixels = tex.Pixels;
            material?.SetTexture(targetTexture, tex);
        }
        if (!cleared) ClearImage();
        if (tex != null) tex.Filter = FilterMode.Point;
        PreloadedLayout = preloaded?.Layout;
        ReadMaskImage();
        regionsManager = GetComponent<RegionsManager>();
        // What the preload prepared holds only if it was made on these very pixels at this threshold.
        bool prepared = preloaded is not null && preloaded.Threshold == paintThreshold && ReferenceEquals(maskPixels, maskTex?.Pixels);
        fill = prepared && preloaded!.Fill is { } f ? f : new RegionFill(maskPixels, texWidth, texHeight, paintThreshold);
        inkEdges = maskTex is null ? null
            : prepared && preloaded!.Edges is { } e ? e : InkEdges.Find(maskPixels, texWidth, texHeight, paintThreshold);
        outline = maskTex is null ? null
            : prepared && preloaded!.Outline is { } o ? o : OutlineField.FromMask(maskPixels, texWidth, texHeight, maskTex);
        if (renderer != null) renderer.outline = outline;
        Patterns = PlayerSettings.Patterns;
        if (cam?.GetComponent<CameraPan>() is { } pan && texWidth > 0) pan.View.maskPixels = texWidth;
    }

    public void CreateFullScreenQuad()
    {
        cam = EngineCamera.Main(Host);
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        var mesh = filter.mesh;
        mesh.Clear();
        float s = cam?.orthographicSize ?? 1f;
        float z = (cam?.nearClipPlane ?? 0f) + 0.1f;
        mesh.vertices = new[] { new Vector3(-s / 2, -s / 2, z), new Vector3(-s / 2, s / 2, z), new Vector3(s / 2, s / 2, z), new Vector3(s / 2, -s / 2, z) };
        mesh.uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) };
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        mesh.RecalculateNormals();
        // Spelled out: LINQ over Vector4 is compiled on first use, in the frame the picture opens.
        var tangent = new Vector4(1, 0, 0, -1);
        mesh.tangents = new[] { tangent, tangent, tangent, tangent };
        var collider = GetComponent<MeshCollider>() ?? gameObject.AddComponent<MeshCollider>();
        collider.sharedMesh = mesh;
        var pan = cam?.GetComponent<CameraPan>();
        if (cam != null && pan != null)
        {
            cam.orthographicSize = pan.ZoomBounds[1];
            pan.View.pictureSide = s;
            pan.View.pictureCentre = new Vector2(transform.Position.X, transform.Position.Y);
        }
    }

    public void ClearImage()
    {
        if (pixels.Length > 0)
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Fill(clearColor.Packed);
        if (tex != null)
        {
            tex.LoadRawTextureData(pixels);
            tex.Apply();
        }
    }

    /// <summary>The fill reads the mask texture's own pixels (never written): one copy of the mask, not two.</summary>
    public void ReadMaskImage()
    {
        if (maskTex != null && maskTex.Pixels.Length == texWidth * texHeight * 4)
        {
            maskPixels = maskTex.Pixels;
            return;
        }
        maskPixels = new byte[texWidth * texHeight * 4];
        if (maskTex != null) ConvertToBytes(maskTex, maskPixels);
    }

    public void ReadGlitterTexture()
    {
        if (glitterTex is null) return;
        glitterPixels = new byte[glitterTex.Width * glitterTex.Height * 4];
        ConvertToBytes(glitterTex, glitterPixels);
    }

    public void UpdateTexture()
    {
        if (!textureNeedsUpdate || tex is null) return;
        textureNeedsUpdate = false;
        inkEdges?.Apply(pixels);
        tex.LoadRawTextureData(pixels);
        tex.Apply();
        if (patterns && shown != null)
        {
            HighlightPatterns.Apply(pixels, shown.Pixels, texWidth, texHeight, PatternNumber, highlightColor, blinkColor, underLabels);
            shown.Apply();
        }
    }

    // A channel through float 0..1 and back, truncated, comes out as it went in for every byte,
    // so the conversion is a plain block copy.
    private static void ConvertToBytes(Texture2D source, byte[] into) =>
        Buffer.BlockCopy(source.Pixels, 0, into, 0, Math.Min(source.Pixels.Length, into.Length));
}
