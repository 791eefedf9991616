namespace Numbloom.Game.Presentation;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The named parts of a loading screen: the indicator, its text and the progress bar.</summary>
public sealed class LoadingPanelView : Component
{
    public GameObject indicator = null!;
    public Text text = null!;
    public Image bar = null!;
}
