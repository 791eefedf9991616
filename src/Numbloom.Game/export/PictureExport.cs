namespace Numbloom.Game.Export;

using Numbloom.Engine.Platform;
using Numbloom.Game.Coloring;
using Numbloom.Game.Presentation;

/// <summary>
/// The save and share buttons of the colouring scene: the finished panel's act on the capture just
/// made; the top bar's, on a picture finished on an earlier visit, take a fresh capture first.
/// </summary>
public sealed class PictureExport
{
    private readonly RegionsManager m;
    private GallerySave? gallery;

    public PictureExport(RegionsManager m) => this.m = m;

    /// <summary>The path of the last picture saved in this visit, or null.</summary>
    public string? lastSaved => gallery?.lastSaved;

    private GallerySave Gallery
    {
        get
        {
            var s = m.Host.Services;
            return gallery ??= new GallerySave(s.Pictures, s.LocalClock, s.Log, m.Host.Background);
        }
    }

    /// <summary>Mode 0 shares, any other value saves into the player's Pictures folder.</summary>
    public void SaveOrShare(int mode)
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        if (mode != 0)
        {
            Gallery.Save(m.combinedTexture, m.OnScreenshotSaved, text => m.StartCoroutine(m.showToast(text)), m);
            return;
        }
        if (m.GetComponent<Share>() is { } share) share.ShareScreenshotWithText(m.combinedTexture);
        else m.Host.Log.Warning("Share: the colouring scene has no Share component.");
    }

    /// <summary>The top bar's buttons: the picture is captured as it is now, then saved or shared.</summary>
    public void SaveOrShareFresh(int mode)
    {
        m.Capture.CaptureAndStore(m.render, m.mPaintInstance, m.texWidth);
        SaveOrShare(mode);
    }

    /// <summary>A picture that opens with every area coloured gets save and share in its top bar.</summary>
    public void OfferOnTopBar()
    {
        if (m.totalTexts > 0 && m.coloredTexts == m.totalTexts && m.finishedActions?.GetComponent<FinishedActionsView>() is { } view) view.Show();
    }
}
