namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>One colour button as the scene builder laid it out.</summary>
public sealed class ColorButtonView : Component
{
    public required Button Button { get; init; }
    /// <summary>Shown while the colour is selected and not complete.</summary>
    public required GameObject Marker { get; init; }
    /// <summary>Progress bar: fill amount = coloured areas / areas.</summary>
    public required Image Fill { get; init; }
    /// <summary>The colour; white once the colour is complete.</summary>
    public required Image Swatch { get; init; }
    /// <summary>Completion mark, tinted with the colour.</summary>
    public required Image Check { get; init; }
    public required Text Number { get; init; }
}
