namespace Numbloom.Game.Paint;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;

public sealed partial class MobilePaint
{
    public const string Unhighlight = "unhighlight";
    public const string Highlight = "highlight";
    public const string RealColor = "color";

    /// <summary>Fill the mask area containing pixel (x, y) with <paramref name="regionColor"/>.</summary>
    public void FloodFill(int x, int y, Color32 regionColor)
    {
        LastPixelCount = 0;
        if (texWidth == 0 || texHeight == 0 || fill is null) return;
        // A hit on the right or top edge of the quad lands one past the last pixel.
        x = Math.Clamp(x, 0, texWidth - 1);
        y = Math.Clamp(y, 0, texHeight - 1);
        int n = fill.Fill(pixels, x, y, regionColor, paintColor, paintThreshold);
        LastPixelCount = n;
        if (n > 0 && regionColor != highlightColor && regionColor != unHighlightColor) shouldBreak = true;
    }

    public bool CompareThreshold(byte a, byte b) => Math.Abs(a - b) <= paintThreshold;

    public void DrawPoint(int pixel, Color32 regionColor)
    {
        pixels[pixel] = regionColor.R;
        pixels[pixel + 1] = regionColor.G;
        pixels[pixel + 2] = regionColor.B;
        pixels[pixel + 3] = regionColor.A;
    }

    public void DrawPoint(int x, int y) => DrawPoint((texWidth * y + x) * 4, paintColor);

    /// <summary>Fill the area under a screen point.</summary>
    public void colorMyRegion(Vector3 point, Color32 regionColor)
    {
        var camera = cam ?? Engine.Rendering.Camera.Main(Host);
        if (camera is null || !Physics.Raycast(camera, point, out hit))
        {
            wentOutside = true;
            return;
        }
        pixelUVOld = pixelUV;
        pixelUV = new Vector2(hit.textureCoord.X * texWidth, hit.textureCoord.Y * texHeight);
        if (wentOutside)
        {
            pixelUVOld = pixelUV;
            wentOutside = false;
        }
        lastTapUV = null;
        FloodFill((int)pixelUV.X, (int)pixelUV.Y, regionColor);
    }

    /// <summary>Classify the paint pixel under a screen point.</summary>
    public string checkColor(Vector3 point)
    {
        var camera = cam ?? Engine.Rendering.Camera.Main(Host);
        if (camera is null || !Physics.Raycast(camera, point, out hit)) hit = default;
        if (texWidth == 0 || texHeight == 0) return RealColor;
        var c = PixelAt(hit.textureCoord);
        if (c == unHighlightColor) return Unhighlight;
        if (c == highlightColor) return Highlight;
        if (c == blinkColor) return Highlight;
        return RealColor;
    }

    /// <summary>The colour of the paint pixel under a screen point (for tests and the snapshot).</summary>
    public Color32? PixelAtScreen(Vector3 point)
    {
        var camera = cam ?? Engine.Rendering.Camera.Main(Host);
        if (camera is null || texWidth == 0 || !Physics.Raycast(camera, point, out var h)) return null;
        return PixelAt(h.textureCoord);
    }

    // Texture coordinate to paint pixel, truncated; the right and top edges map to the last column and row.
    private Color32 PixelAt(Vector2 uv)
    {
        int x = Math.Clamp((int)(uv.X * texWidth), 0, texWidth - 1);
        int y = Math.Clamp((int)(uv.Y * texHeight), 0, texHeight - 1);
        int i = (texWidth * y + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }
}
