/*
 * Carries the parts AdVideoBuilder makes to AdVideoOverlay, so the controller need not search for
 * objects by name. Members are required and init-only: a view cannot be created without setting
 * each part, nor pointed at other objects later, although the parts themselves change as the video
 * plays.
 */
namespace Numbloom.Game.Ads;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The parts of the video overlay its controller animates (made by <see cref="AdVideoBuilder"/>).</summary>
public sealed class AdVideoView
{
    public required GameObject Root { get; init; }
    public required Image Backdrop { get; init; }
    public required RectTransform Card { get; init; }
    public required RawImage Icon { get; init; }
    public required Image IconHalo { get; init; }
    public required Text Name { get; init; }
    public required Text Tagline { get; init; }
    public required Text[] Points { get; init; }
    public required Image[] Sparkles { get; init; }
    public required Image Progress { get; init; }
    public required Text Countdown { get; init; }
    public required Image CountdownRing { get; init; }
    public required Button Close { get; init; }
    public required Text Caption { get; init; }
}
