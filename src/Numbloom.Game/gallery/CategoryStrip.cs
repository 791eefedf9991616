namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>
/// The category strip: one chip per category in catalog order (a chip's place in the strip is its
/// category index), the marker on the selected one, and the switch a tap on another chip makes.
/// </summary>
/// <param name="grid">Its tiles go at once when another category is chosen.</param>
internal sealed class CategoryStrip(GameHost host, Template chipTemplate, RectTransform chips, GalleryGrid grid)
{
    /// <summary><see cref="GameConfig.categoryIndex"/> names another category: its pictures are to be loaded.</summary>
    public event Action? Changed;

    /// <summary>The chips, in strip order.</summary>
    public IEnumerable<CategoryChipView> Chips =>
        chips.Children.Select(c => c.gameObject.GetComponent<CategoryChipView>()).OfType<CategoryChipView>();

    /// <summary>The selected category's chip, when the strip has one at that place.</summary>
    public RectTransform? SelectedChip => Chips.ElementAtOrDefault(GameConfig.categoryIndex)?.gameObject.RectTransform;

    /// <summary>A chip per folder, named after it and labelled with its title (the folder when it has none).</summary>
    public void Build(IReadOnlyList<string> folders, IReadOnlyList<string> titles)
    {
        for (int k = 0; k < folders.Count; k++)
        {
            var chip = chipTemplate.Instantiate(host, chips).GetComponent<CategoryChipView>()
                ?? throw new InvalidOperationException($"{nameof(MainUiHandler.categoreyTemplate)} must build a {nameof(CategoryChipView)}.");
            chip.gameObject.Name = folders[k];
            chip.label.text = k < titles.Count ? titles[k] : folders[k];
            chip.button.AddListener(Tapped);
            chip.Selected = k == GameConfig.categoryIndex;
        }
    }

    /// <summary>The chip the event system has selected was tapped; another category than the selected one is switched to.</summary>
    public void Tapped()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        var tapped = host.EventSystem.currentSelectedGameObject?.GetComponent<CategoryChipView>();
        if (tapped is null || tapped.transform.Parent != chips) return;
        int s = tapped.transform.GetSiblingIndex();
        if (s == GameConfig.categoryIndex) return;

        grid.Clear();
        if (Chips.ElementAtOrDefault(GameConfig.categoryIndex) is { } previous) previous.Selected = false;
        tapped.Selected = true;
        GameConfig.categoryIndex = s;
        host.Services.Analytics.DesignEvent("categoreySelection", s);
        Changed?.Invoke();
    }
}
