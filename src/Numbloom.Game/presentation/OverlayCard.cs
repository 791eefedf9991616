namespace Numbloom.Game.Presentation;

using Numbloom.Engine;

/// <summary>A small card over the gallery behind a blocker that takes the clicks beside it: opened from a button, closed by its own.</summary>
public abstract class OverlayCard : Component
{
    public required GameObject blocker;
    public required GameObject card;

    public bool IsOpen => card.ActiveSelf;

    public void Open()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        Refresh();
        blocker.SetActive(true);
        card.SetActive(true);
    }

    public void Close()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        card.SetActive(false);
        blocker.SetActive(false);
    }

    /// <summary>Brings the card's values up to date as it opens.</summary>
    protected abstract void Refresh();
}
