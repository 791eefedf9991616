namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>One colour button as the scene builder laid it out.</summary>
public sealed class ColorButtonView : Component
{
    public Button Button = null!;
    /// <summary>Shown while the colour is selected and not complete.</summary>
    public GameObject Marker = null!;
    /// <summary>Progress bar: fill amount = coloured areas / areas.</summary>
    public Image Fill = null!;
    /// <summary>The colour; white once the colour is complete.</summary>
    public Image Swatch = null!;
    /// <summary>Completion mark, tinted with the colour.</summary>
    public Image Check = null!;
    public Text Number = null!;
}
