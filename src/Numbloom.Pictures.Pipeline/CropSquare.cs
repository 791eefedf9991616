namespace Numbloom.Pictures.Pipeline;

/// <summary>
/// The square of an image that becomes the picture: its centre as fractions of the image's width
/// and height, its side as a fraction of the image's shorter side.
/// </summary>
public readonly record struct CropSquare(double CenterX, double CenterY, double Side)
{
    /// <summary>Smallest side the player can choose: below it the picture is mostly enlarged pixels.</summary>
    public const double MinSide = 0.25;

    public static CropSquare Centred { get; } = new(0.5, 0.5, 1);

    /// <summary>The same square moved and sized back inside an image of this size.</summary>
    public CropSquare Clamped(int width, int height)
    {
        double side = Math.Clamp(double.IsFinite(Side) ? Side : 1, MinSide, 1);
        int shorter = Math.Min(width, height);
        double halfX = side * shorter / 2 / width, halfY = side * shorter / 2 / height;
        return new CropSquare(Math.Clamp(double.IsFinite(CenterX) ? CenterX : 0.5, halfX, 1 - halfX),
            Math.Clamp(double.IsFinite(CenterY) ? CenterY : 0.5, halfY, 1 - halfY), side);
    }

    /// <summary>The square in pixels of an image of this size: left, top and side.</summary>
    public (int X, int Y, int Side) InPixels(int width, int height)
    {
        var c = Clamped(width, height);
        int side = Math.Max(1, (int)Math.Round(c.Side * Math.Min(width, height)));
        int x = Math.Clamp((int)Math.Round(c.CenterX * width - side / 2.0), 0, width - side);
        int y = Math.Clamp((int)Math.Round(c.CenterY * height - side / 2.0), 0, height - side);
        return (x, y, side);
    }
}
