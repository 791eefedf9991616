namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Game.Coloring.Hints;
using Numbloom.Game.Export;

/// <summary>The back key, looked at once per frame: it closes the topmost panel, and with none open leaves.</summary>
public sealed class BackKey(GameHost host, PanelStack panels, FinishedPicture finished, SharePanel share, ColorPanel colorPanel,
    VideoOffer offer, Leaving leaving, TimeLapseActions timeLapse)
{
    public void Handle()
    {
        // A playing time-lapse takes the key itself: it skips the playback and nothing else.
        if (!host.Input.BackPressed || timeLapse.Playing) return;
        switch (panels.Top)
        {
            case TopPanel.Complete: finished.Dismiss(); break;
            case TopPanel.Share: share.onClose(); break;
            case TopPanel.ColorSelection: colorPanel.Cancel(); break;
            case TopPanel.Tutorial:
            case TopPanel.Loading:
                break;
            case TopPanel.WatchVideo: offer.NotNow(); break;
            default: leaving.Back(); break;
        }
    }
}
