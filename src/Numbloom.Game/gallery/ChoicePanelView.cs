namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The named parts of a continue or restart panel.</summary>
public sealed class ChoicePanelView : Component
{
    public RawImage preview = null!;
    /// <summary>How many areas the picture has (and, on the continue panel, how many are coloured).</summary>
    public Text areas = null!;
    public Button continueButton = null!;
    public Button restartButton = null!;
    public Button closeButton = null!;
}
