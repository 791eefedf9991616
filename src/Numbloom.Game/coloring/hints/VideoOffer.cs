namespace Numbloom.Game.Coloring.Hints;

/// <summary>The panel that offers a rewarded video for hints.</summary>
public sealed class VideoOffer
{
    private readonly RegionsManager m;

    public VideoOffer(RegionsManager m) => this.m = m;

    public bool IsShown => m.watchVideo is { ActiveSelf: true };

    /// <summary>Close the offer and give the picture its input back.</summary>
    public void NotNow()
    {
        if (!IsShown) return;
        m.watchVideo!.SetActive(false);
        m.overlay?.SetActive(false);
        m.Panels.Refresh();
    }
}
