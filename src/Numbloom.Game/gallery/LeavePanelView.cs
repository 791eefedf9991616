namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The named parts of the question asked before the game closes.</summary>
public sealed class LeavePanelView : Component
{
    public required Text title;
    public required Button leave;
    public required Button stay;
}
