namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The first-run tutorial: its pages in order and the caption of its one button.</summary>
public sealed class TutorialView : Component
{
    public GameObject[] Pages = Array.Empty<GameObject>();
    /// <summary>Reads "Next", or "Done" on the last page.</summary>
    public Text NextCaption = null!;
}
