namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The named parts of a continue or restart panel.</summary>
public sealed class ChoicePanelView : Component
{
    public required RawImage preview;
    /// <summary>How many areas the picture has (and, on the continue panel, how many are coloured).</summary>
    public required Text areas;
    public required Button continueButton;
    public required Button restartButton;
    public required Button closeButton;
}
