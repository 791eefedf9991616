namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The colour panel's two colour buttons and their captions.</summary>
public sealed class ColorPanelView : Component
{
    public Image Original = null!;
    public Text OriginalCaption = null!;
    public Image Custom = null!;
    public Text CustomCaption = null!;
}
