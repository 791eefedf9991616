namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Export;
using Numbloom.Game.Presentation;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>What the colouring scene's builder laid out; the parts are made from these.</summary>
public sealed class PainterViews
{
    public required Text OverallProgress { get; init; }
    /// <summary>The line under the numbers that says what is next.</summary>
    public Text? StripHint { get; init; }
    /// <summary>The count badges of the fill, blink and number hints, in that order.</summary>
    public required Text[] HintBadges { get; init; }
    /// <summary>The fill, blink and number hint buttons, in that order.</summary>
    public required Button[] HintButtons { get; init; }
    public required Button BrushButton { get; init; }
    public required Image BrushIcon { get; init; }
    /// <summary>The brush icon off and on.</summary>
    public required Texture2D?[] BrushSprites { get; init; }
    public required FinishedActionsView FinishedActions { get; init; }

    public required Template ColorButtonTemplate { get; init; }
    public required RectTransform ColorButtons { get; init; }
    public required RectTransform BottomSpace { get; init; }
    public required RectTransform ResetCamera { get; init; }

    public required GameObject Overlay { get; init; }
    public required RectTransform ScreenCentre { get; init; }
    public required ColorPanelView ColorPanel { get; init; }
    public required ToastView Toast { get; init; }
    public required GameObject WatchVideo { get; init; }
    public required TutorialView Tutorial { get; init; }
    public required CompletePanelView Complete { get; init; }
    public required ErrorPanelView Error { get; init; }
    public required SharePanel Share { get; init; }
    public required LoadingPanelView Loading { get; init; }
    public required TimeLapsePlayer TimeLapse { get; init; }
    public required ExportProgress TimeLapseProgress { get; init; }

    /// <summary>Draws the picture alone for captures and the finished panel.</summary>
    public required EngineCamera CaptureCamera { get; init; }
    public required Font? NumberFont { get; init; }
}
