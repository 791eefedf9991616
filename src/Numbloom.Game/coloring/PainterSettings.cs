namespace Numbloom.Game.Coloring;

using System.Numerics;
using Numbloom.Engine;

/// <summary>The colouring scene's settings, in one place.</summary>
public static class PainterSettings
{
    /// <summary>
    /// Orthographic size of the main camera when the scene is built; the picture quad takes it as
    /// its side, so at the widest zoom (the same 1300) the picture spans most of a portrait window.
    /// </summary>
    public const float InitialCameraSize = 1300f;

    /// <summary>
    /// The picture's centre sits between the top bar and the colour strip: the camera looks a
    /// little below it (world units).
    /// </summary>
    public static readonly Vector3 InitialCameraPosition = new(0, -110, -10);

    /// <summary>Uncoloured areas are white: the clear colour and the unselected marker are the same.</summary>
    public static readonly Color32 ClearColor = new(255, 255, 255, 255);
    public static readonly Color32 UnHighlightColor = new(255, 255, 255, 255);
    /// <summary>Areas waiting for the selected number.</summary>
    public static readonly Color32 HighlightColor = new(222, 222, 222, 255);
    /// <summary>Second phase of the blink hint.</summary>
    public static readonly Color32 BlinkColor = new(190, 190, 190, 255);

    public static readonly Color LabelColor = Color.FromBytes(84, 82, 96);
    /// <summary>Labels in the patterns' dark blink phase.</summary>
    public static readonly Color LabelOnDarkColor = Color.FromBytes(250, 250, 252);

    /// <summary>Screen pixels a finger may move between press and release and still tap.</summary>
    public const float MovementThreshold = 10f;

    public const float FontRatio = 1f;
    public const int ButtonWidth = 84;
    public const int Spacing = 12;

    /// <summary>Object layer of the picture surface; rays for taps test only this layer.</summary>
    public const int PictureLayer = 8;
}
