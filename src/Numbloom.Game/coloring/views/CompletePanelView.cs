namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The finished-picture panel.</summary>
public sealed class CompletePanelView : Component
{
    /// <summary>Shows the capture camera's live target, growing to full size when the panel opens.</summary>
    public required RawImage Picture { get; init; }
}
