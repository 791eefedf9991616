namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The named parts of the question asked before the game closes.</summary>
public sealed class LeavePanelView : Component
{
    public Text title = null!;
    public Button leave = null!;
    public Button stay = null!;
}
