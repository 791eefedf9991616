/*
 * Holds one reference to each working object of a built colouring scene and does no work itself.
 * The properties are init-only, and the required ones must be set in the object initializer or the
 * code does not compile. Several of these objects also hold one another through their
 * constructors, so Progress, Strip and Selection have to be the same instances the others were
 * built with, or the parts would act on different state.
 */
namespace Numbloom.Game.Coloring;

using Numbloom.Game.Coloring.Hints;
using Numbloom.Game.Export;

/// <summary>The colouring scene's parts as the scene builder made them, for the controller to hand its handlers to.</summary>
public sealed class PainterParts
{
    public required PainterRoutines Routines { get; init; }
    public required PictureProgress Progress { get; init; }
    public required ColorStrip Strip { get; init; }
    public required ColorSelection Selection { get; init; }
    public required AreaFills Fills { get; init; }
    public required ColorPanel ColorPanel { get; init; }
    public required CameraGlide Glide { get; init; }
    public required PanelStack Panels { get; init; }
    public required Toasts Toasts { get; init; }
    public required Tutorial Tutorial { get; init; }
    public required OutsideLinks Links { get; init; }
    public required BrushMode Brush { get; init; }
    public required PictureShot Shot { get; init; }
    public required PictureExport Export { get; init; }
    public required Leaving Leaving { get; init; }
    public required FinishedPicture Finished { get; init; }
    public required BackKey BackKey { get; init; }
    public required PainterKeys Keys { get; init; }
    /// <summary>
    /// Its steps arrive through the Filled event of the PictureProgress given to its constructor,
    /// so it records from the moment it is built.
    /// </summary>
    public required FillHistory History { get; init; }
    /// <summary>
    /// Not required, so it is null when left out and callers have to check it.
    /// </summary>
    public NextStepLine? NextStep { get; init; }
    public required AreaFocus AreaFocus { get; init; }
    public required HintState HintState { get; init; }
    public required HintCounts HintCounts { get; init; }
    public required VideoOffer VideoOffer { get; init; }
    public required HintRules Rules { get; init; }
    public required FillHint FillHint { get; init; }
    public required BlinkHint BlinkHint { get; init; }
    public required NumberHint NumberHint { get; init; }
    public required TimeLapseActions TimeLapse { get; init; }
}
