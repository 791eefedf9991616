namespace Numbloom.Game.Gallery;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Timing;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

public sealed partial class MainUiHandler
{
    public const float PanelSlideSeconds = 1.0f;
    /// <summary>The reported load progress at which the bar is full.</summary>
    public const float LoadProgressFull = 0.9f;

    private AsyncOperation? sceneLoad;

    public void onRegionButtonClick()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        if (ImagesScroll is { } grid) GameConfig.imagesScrollVal = grid.verticalNormalizedPosition;
        if (CategoriesScroll is { } strip) GameConfig.categoriesScrollVal = strip.horizontalNormalizedPosition;
        var tile = Host.EventSystem.currentSelectedGameObject;
        if (tile is null || !int.TryParse(tile.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int k)) return;

        if (tile.Tag == AdTag)
        {
            if (k < inHousePromoUrls.Count) OpenAddress(Links.StorePage(inHousePromoUrls[k]));
            Host.Services.Analytics.DesignEvent("inHouseAd", k);
            return;
        }
        // The loading panel covers the grid once a load has begun; this only guards scripted taps.
        if (sceneLoad != null) return;

        clickEnabled = false;
        GameConfig.folderName = category_names[GameConfig.categoryIndex];
        GameConfig.regionNumber = k + 1;
        if (GameConfig.getRegionProgress(PrefKeys.IsComplete(GameConfig.folderName, GameConfig.regionNumber)) == 1)
        {
            ShowPreview(restartPanel, k);
            animatePanel(restartPanel, positionTaker.LocalPosition);
            overlay.SetActive(true);
        }
        else if (GameConfig.getRegionProgress(PrefKeys.IsEdited(GameConfig.folderName, GameConfig.regionNumber)) == 1)
        {
            ShowPreview(continuePanel, k);
            animatePanel(continuePanel, positionTaker.LocalPosition);
            overlay.SetActive(true);
        }
        else
        {
            StartCoroutine(loadScene());
        }
    }

    /// <summary>1 starts the picture over; any other selection opens it as stored.</summary>
    public void onContinueRestartClick(int selection)
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        // A second tap while the scene loads would start a second load and flip the choice.
        if (sceneLoad != null) return;
        if (selection == 1) GameConfig.resetRegionProgress = true;
        StartCoroutine(loadScene());
    }

    public void onChoiceCloseClick()
    {
        if (!clickEnabled || ratePanel.ActiveSelf) return;
        if (Vector3.Distance(continuePanel.Transform.LocalPosition, positionTaker.LocalPosition) < 0.01f)
            animatePanel(continuePanel, continuePanelPos);
        else
            animatePanel(restartPanel, restartPanelPos);
        overlay.SetActive(false);
    }

    public IEnumerator loadScene()
    {
        if (sceneLoad != null) yield break;
        updateLoadingUI();
        loadProgress.fillAmount = 0f;
        loadingPanel.SetActive(true);
        var op = Host.SceneManager.LoadSceneAsync(GameScenes.Painter);
        sceneLoad = op;
        while (!op.isDone)
        {
            loadProgress.fillAmount = Math.Clamp(op.progress / LoadProgressFull, 0f, 1f);
            yield return null;
        }
    }

    /// <summary>
    /// Slides a choice panel to x, y of <paramref name="targetPos"/>. Panels and the position taker
    /// share one parent and centre anchors, so local positions are used: a window resize while a
    /// panel is out moves both together. A panel that arrives home is switched off, so that only the
    /// panel on screen offers its buttons (both carry "Restart" and "CloseChoice").
    /// </summary>
    public void animatePanel(GameObject target, Vector3 targetPos)
    {
        var t = target.Transform;
        target.SetActive(true);
        Host.Tweens.CancelAll(t);
        var to = new Vector3(targetPos.X, targetPos.Y, t.LocalPosition.Z);
        Host.Tweens.MoveLocal(this, t, to, PanelSlideSeconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            completeCallback();
            var home = target == continuePanel ? continuePanelPos : target == restartPanel ? restartPanelPos : (Vector3?)null;
            if (home is { } h && Vector3.Distance(t.LocalPosition, h) < 0.01f) target.SetActive(false);
        });
    }

    public void completeCallback() => clickEnabled = true;

    /// <summary>The choice panels show the picture they are about.</summary>
    private void ShowPreview(GameObject panel, int pictureIndex)
    {
        var preview = panel.Transform.Find("Preview")?.gameObject.GetComponent<RawImage>();
        if (preview != null && GameConfig.regionIcons is { } icons && (uint)pictureIndex < (uint)icons.Length)
            preview.texture = icons[pictureIndex];
    }

    private void OpenAddress(string url)
    {
        if (!Host.Services.Urls.Open(url)) Log.Warning($"Gallery: the address {url} could not be opened.");
    }
}
