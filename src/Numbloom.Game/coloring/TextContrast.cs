namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>Black text on light colours, white on dark ones.</summary>
public static class TextContrast
{
    public static void Apply(Color colorToUse, Text txtComp) => txtComp.color = For(colorToUse);

    public static Color For(Color c)
    {
        float brightness = (c.B * 114 + (c.R * 299 + c.G * 587)) / 1000;
        return brightness > 0.5f ? Color.Black : Color.White;
    }
}
