namespace Numbloom.Game.Presentation;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The named parts of a loading screen: the indicator, its text and the progress bar.</summary>
public sealed class LoadingPanelView : Component
{
    public required GameObject indicator;
    public required Text text;
    public required Image bar;
}
