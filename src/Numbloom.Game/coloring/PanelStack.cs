namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Game.State;

/// <summary>What the topmost open panel is, as the back key sees it.</summary>
public enum TopPanel { None, Complete, Tutorial, ColorSelection, WatchVideo, Loading, Error, Share }

/// <summary>
/// Which panel holds the picture's input, and the one rule that turns pan, zoom and tap painting
/// on or off from it. Every open and close of a panel and the end of every camera move go through
/// <see cref="Refresh"/>; nothing else writes <see cref="GameConfig.zoomPanEnable"/>.
/// </summary>
public sealed class PanelStack
{
    private readonly RegionsManager m;

    public PanelStack(RegionsManager m) => this.m = m;

    private static bool Active(GameObject? go) => go is { ActiveSelf: true };

    /// <summary>The panel on top, in the order the back key looks at them.</summary>
    public TopPanel Top
    {
        get
        {
            if (Active(m.loadingPanel)) return TopPanel.Loading;
            if (m.sharePanel is { isOpen: true }) return TopPanel.Share;
            if (Active(m.completePanel)) return TopPanel.Complete;
            if (m.LoadError != null) return TopPanel.Error;
            if (Active(m.tutorialPanel)) return TopPanel.Tutorial;
            // Also while it slides in: the panel has taken input from the picture by then.
            if (m.ColorPanel.HoldsInput || m.ColorPanel.IsOpen) return TopPanel.ColorSelection;
            if (Active(m.watchVideo)) return TopPanel.WatchVideo;
            return TopPanel.None;
        }
    }

    /// <summary>A panel has taken the picture's input (the colour panel gives it back as it starts sliding out).</summary>
    public bool HoldsInput =>
        Active(m.loadingPanel) || m.sharePanel is { isOpen: true } || Active(m.completePanel) || m.LoadError != null || Active(m.tutorialPanel)
        || m.ColorPanel.HoldsInput || Active(m.watchVideo);

    /// <summary>
    /// Input on the picture follows the panels: tap painting is on when no panel holds it; pan
    /// and zoom also wait for a running camera move to arrive, and stay off while a picture just finished moves on to its panel.
    /// </summary>
    public void Refresh()
    {
        bool free = !HoldsInput;
        GameConfig.zoomPanEnable = free && !m.Glide.IsMoving && !m.Finishing;
        if (m.mPaintInstance != null) m.mPaintInstance.enableMouse = free;
    }
}
