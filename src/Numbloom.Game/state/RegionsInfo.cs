namespace Numbloom.Game.State;

using Numbloom.Engine;

/// <summary>The colour list of a region layout; index K is colour K.</summary>
public sealed class RegionsInfo : Component
{
    public List<Region> regions = new();
}
