namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The named parts of one category button: its label and the selected marker.</summary>
public sealed class CategoryChipView : Component
{
    public required Button button;
    public required Text label;
    public required GameObject selectedMarker;

    public bool Selected
    {
        get => selectedMarker.ActiveSelf;
        set => selectedMarker.SetActive(value);
    }
}
