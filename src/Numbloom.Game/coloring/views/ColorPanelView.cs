namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The colour panel: its picker, its caption and its two colour buttons with their captions.</summary>
public sealed class ColorPanelView : Component
{
    public required ColorPicker Picker { get; init; }
    public required GameObject Caption { get; init; }
    public required Image Original { get; init; }
    public required Text OriginalCaption { get; init; }
    public required Image Custom { get; init; }
    public required Text CustomCaption { get; init; }
}
