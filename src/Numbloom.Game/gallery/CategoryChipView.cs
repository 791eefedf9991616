namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>The named parts of one category button: its label and the selected marker.</summary>
public sealed class CategoryChipView : Component
{
    public Button button = null!;
    public Text label = null!;
    public GameObject selectedMarker = null!;

    public bool Selected
    {
        get => selectedMarker.ActiveSelf;
        set => selectedMarker.SetActive(value);
    }
}
