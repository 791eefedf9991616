namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>Shown instead of the picture when its files cannot be used.</summary>
public sealed class ErrorPanelView : Component
{
    public required Text Message { get; init; }
}
