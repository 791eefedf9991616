namespace Numbloom.Game.Mine;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Pictures.Pipeline;

/// <summary>
/// The square frame over the import preview that says which part of the image becomes the picture:
/// a drag inside it moves it, a drag from its corner handle resizes it, a press elsewhere on the image
/// centres it there. It starts centred and as large as the image allows; <see cref="Changed"/> is
/// raised when a drag ends.
/// </summary>
public sealed class CropFrame : Component
{
    public const string HandleName = "ImportCropHandle";
    private const float Edge = 3, HandleSide = 22;

    private RectTransform area = null!;
    private readonly List<RectTransform> edges = new();
    private RectTransform handle = null!;
    private Vector2 imageSize = Vector2.One;
    private (bool Resize, Vector2 Start, CropSquare From)? drag;

    public CropSquare Crop { get; private set; } = CropSquare.Centred;
    public bool Dragging => drag is not null;
    /// <summary>Whether the frame takes the pointer (only while a picture may be chosen).</summary>
    public bool Interactive { get; set; }

    public event Action? Changed;

    /// <summary>Builds the frame's edges and handle over <paramref name="preview"/>, the image's own rectangle.</summary>
    public void Build(RectTransform preview)
    {
        area = preview;
        for (int i = 0; i < 4; i++)
            edges.Add(Ui.AddImage(Ui.Box(Host, "CropEdge" + i, preview, Vector2.Zero, Vector2.One), Theme.Accent, raycast: false).gameObject.RectTransform);
        handle = Ui.AddImage(Ui.Box(Host, HandleName, preview, Vector2.Zero, new Vector2(HandleSide, HandleSide)), Theme.Accent, HandleSide / 2, raycast: false).gameObject.RectTransform;
    }

    /// <summary>A new image of this size: the frame goes back to the centre.</summary>
    public void Reset(int width, int height)
    {
        imageSize = new Vector2(Math.Max(1, width), Math.Max(1, height));
        drag = null;
        Crop = CropSquare.Centred.Clamped(width, height);
        Layout();
    }

    /// <summary>The frame's rectangle in the preview's own units, centred on the preview.</summary>
    public (Vector2 Centre, float Side) InPreview()
    {
        var size = area.SizeDelta;
        float shorter = MathF.Min(size.X, size.Y);
        return (new Vector2(((float)Crop.CenterX - 0.5f) * size.X, (0.5f - (float)Crop.CenterY) * size.Y), (float)Crop.Side * shorter);
    }

    protected override void Update()
    {
        if (!Interactive || !area.gameObject.ActiveInHierarchy) { drag = null; return; }
        var input = Host.Input;
        var rect = area.WorldRect;
        if (input.PrimaryPressed && rect.Contains(input.PrimaryPosition))
        {
            var (centre, side) = InPreview();
            var local = ToLocal(input.PrimaryPosition, rect);
            bool onHandle = Vector2.Distance(local, centre + new Vector2(side / 2, -side / 2)) <= HandleSide;
            bool inside = MathF.Abs(local.X - centre.X) <= side / 2 && MathF.Abs(local.Y - centre.Y) <= side / 2;
            if (!onHandle && !inside) Set(Crop with { CenterX = local.X / area.SizeDelta.X + 0.5, CenterY = 0.5 - local.Y / area.SizeDelta.Y });
            drag = (onHandle, local, Crop);
        }
        else if (drag is { } d && input.PrimaryHeld)
        {
            var delta = ToLocal(input.PrimaryPosition, rect) - d.Start;
            var size = area.SizeDelta;
            if (d.Resize)
            {
                // The corner follows the pointer; the opposite corner stays where it was.
                float shorter = MathF.Min(size.X, size.Y);
                double grow = Math.Max(delta.X, -delta.Y) / shorter;
                double side = Math.Clamp(d.From.Side + grow, CropSquare.MinSide, 1);
                double shift = (side - d.From.Side) * shorter / 2;
                Set(new CropSquare(d.From.CenterX + shift / size.X, d.From.CenterY + shift / size.Y, side));
            }
            else Set(d.From with { CenterX = d.From.CenterX + delta.X / size.X, CenterY = d.From.CenterY - delta.Y / size.Y });
        }
        else if (drag is not null)
        {
            drag = null;
            Changed?.Invoke();
        }
    }

    private Vector2 ToLocal(Vector2 screen, Engine.RectF rect) =>
        new((screen.X - rect.Center.X) / rect.Width * area.SizeDelta.X, (screen.Y - rect.Center.Y) / rect.Height * area.SizeDelta.Y);

    private void Set(CropSquare crop)
    {
        Crop = crop.Clamped((int)imageSize.X, (int)imageSize.Y);
        Layout();
    }

    private void Layout()
    {
        if (edges.Count == 0) return;
        var (c, side) = InPreview();
        float h = side / 2;
        Place(edges[0], c + new Vector2(0, h), new Vector2(side + Edge, Edge));
        Place(edges[1], c - new Vector2(0, h), new Vector2(side + Edge, Edge));
        Place(edges[2], c - new Vector2(h, 0), new Vector2(Edge, side + Edge));
        Place(edges[3], c + new Vector2(h, 0), new Vector2(Edge, side + Edge));
        Place(handle, c + new Vector2(h, -h), new Vector2(HandleSide, HandleSide));
    }

    private static void Place(RectTransform t, Vector2 at, Vector2 size)
    {
        t.AnchoredPosition = at;
        t.SizeDelta = size;
    }
}
