namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The first-run tutorial: its pages in order and the caption of its one button.</summary>
public sealed class TutorialView : Component
{
    public required GameObject[] Pages { get; init; }
    /// <summary>Reads "Next", or "Done" on the last page.</summary>
    public required Text NextCaption { get; init; }
}
