namespace Numbloom.Game.State;

using Numbloom.Engine;

/// <summary>One colour of a picture: its own colour and how many of its areas are coloured.</summary>
public sealed class Region
{
    public Color32 regionColor;
    public int coloredRegions;
    public int totalRegions;
}
