namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The named parts of the rating prompt.</summary>
public sealed class RatePanelView : Component
{
    public required Button rateNow;
    public required Button rateLater;
}
