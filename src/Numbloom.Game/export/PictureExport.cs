namespace Numbloom.Game.Export;

using System.Collections;
using Numbloom.Engine;
using Numbloom.Game.Coloring;
using Numbloom.Game.Presentation;

/// <summary>
/// The save and share buttons of the colouring scene: the finished panel's act on the capture just
/// made; the top bar's, on a picture finished on an earlier visit, take a fresh capture first.
/// </summary>
public sealed class PictureExport(GameHost host, Component routines, PictureShot shot, Share share, Toasts toasts,
    PictureProgress progress, FinishedActionsView topBar)
{
    /// <summary>The mode of the save and share handlers that shares; any other value saves.</summary>
    public const int ShareMode = 0;
    /// <summary>The mode the save buttons pass.</summary>
    public const int SaveMode = 1;

    private GallerySave? gallery;

    /// <summary>The path of the last picture saved in this visit, or null.</summary>
    public string? lastSaved => gallery?.lastSaved;

    private GallerySave Gallery
    {
        get
        {
            var s = host.Services;
            return gallery ??= new GallerySave(s.Pictures, s.LocalClock, s.Log, host.Background);
        }
    }

    /// <summary><see cref="ShareMode"/> shares, any other value saves into the player's Pictures folder.</summary>
    public void SaveOrShare(int mode)
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        if (mode != ShareMode)
        {
            Gallery.Save(shot.Picture, Saved, toasts.Post, routines);
            return;
        }
        share.ShareScreenshotWithText(shot.Picture);
    }

    /// <summary>The save went through: the player is told where it went.</summary>
    public void Saved(string status) => toasts.Post(GallerySave.SavedText);

    /// <summary>
    /// The top bar's buttons: the picture is captured as it is now, then saved or shared. The
    /// capture spreads over frames as a fresh finish's does, so the press never stalls one.
    /// </summary>
    public void SaveOrShareFresh(int mode) => routines.StartCoroutine(CaptureThen(mode));

    private IEnumerator CaptureThen(int mode)
    {
        yield return shot.StoreOverFrames();
        SaveOrShare(mode);
    }

    /// <summary>A picture that opens with every area coloured gets save and share in its top bar.</summary>
    public void OfferOnTopBar()
    {
        if (progress.totalTexts > 0 && progress.coloredTexts == progress.totalTexts) topBar.Show();
    }
}
