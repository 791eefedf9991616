namespace Numbloom.Game.Coloring;

using Numbloom.Engine;
using Numbloom.Game.Export;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

/// <summary>What the topmost open panel is, as the back key sees it.</summary>
public enum TopPanel { None, Complete, Tutorial, ColorSelection, WatchVideo, Loading, Error, Share }

/// <summary>
/// Which panel holds the picture's input, and the one rule that turns pan, zoom and tap painting
/// on or off from it. Every open and close of a panel and the end of every camera move go through
/// <see cref="Refresh"/>; nothing else writes <see cref="GameConfig.zoomPanEnable"/>.
/// </summary>
public sealed class PanelStack(MobilePaint paint, LoadingPanelView loading, SharePanel share, CompletePanelView complete, TutorialView tutorial,
    GameObject watchVideo, ColorPanel colorPanel, CameraGlide glide, PictureProgress progress)
{
    /// <summary>Set when the picture could not be opened; the scene then offers only the way back.</summary>
    public string? Error { get; set; }

    private static bool Active(GameObject go) => go.ActiveSelf;

    /// <summary>The panel on top, in the order the back key looks at them.</summary>
    public TopPanel Top
    {
        get
        {
            if (Active(loading.gameObject)) return TopPanel.Loading;
            if (share.isOpen) return TopPanel.Share;
            if (Active(complete.gameObject)) return TopPanel.Complete;
            if (Error != null) return TopPanel.Error;
            if (Active(tutorial.gameObject)) return TopPanel.Tutorial;
            // Also while it slides in: the panel has taken input from the picture by then.
            if (colorPanel.HoldsInput || colorPanel.IsOpen) return TopPanel.ColorSelection;
            if (Active(watchVideo)) return TopPanel.WatchVideo;
            return TopPanel.None;
        }
    }

    /// <summary>A panel has taken the picture's input (the colour panel gives it back as it starts sliding out).</summary>
    public bool HoldsInput =>
        Active(loading.gameObject) || share.isOpen || Active(complete.gameObject) || Error != null || Active(tutorial.gameObject)
        || colorPanel.HoldsInput || Active(watchVideo);

    /// <summary>
    /// Input on the picture follows the panels: tap painting is on when no panel holds it; pan
    /// and zoom also wait for a running camera move to arrive, and stay off while a picture just finished moves on to its panel.
    /// </summary>
    public void Refresh()
    {
        bool free = !HoldsInput;
        GameConfig.zoomPanEnable = free && !glide.IsMoving && !progress.Finishing;
        paint.enableMouse = free;
    }
}
