namespace Numbloom.Game.Gallery;

using System.Collections;
using Numbloom.Engine;
using Numbloom.Engine.Timing;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>The loading panel: shown full for a moment on return, and filling while "Painter" loads.</summary>
internal sealed class PainterLoading
{
    private readonly MainUiHandler m;

    public PainterLoading(MainUiHandler owner) => m = owner;

    /// <summary>The load of the colouring scene, once a picture has been chosen.</summary>
    public AsyncOperation? SceneLoad { get; private set; }

    private LoadingPanelView? View => m.loadingPanel.GetComponent<LoadingPanelView>();

    public void UpdateText()
    {
        if (View is not { } view) return;
        view.indicator.SetActive(false);
        view.text.text = MainUiHandler.LoadingText;
    }

    public IEnumerator ShowBriefly()
    {
        UpdateText();
        yield return new WaitForSeconds(MainUiHandler.LoadingPanelSeconds);
        // A picture chosen meanwhile keeps the panel for its own load.
        if (SceneLoad is null) m.loadingPanel.SetActive(false);
    }

    public IEnumerator LoadPainter()
    {
        if (SceneLoad != null) yield break;
        UpdateText();
        m.loadProgress.fillAmount = 0f;
        m.loadingPanel.SetActive(true);
        // The picture decodes in the background while the bar runs (the scene opens on its usual
        // frame, so a replay's timeline does not depend on the worker; it waits there if need be).
        var preload = PicturePreload.Start(m.Host, GameConfig.folderName, GameConfig.regionNumber);
        var paint = PicturePreload.Paint(m.Host);
        var uploads = new Queue<Engine.Rendering.Texture2D>();
        bool maskQueued = false, paintQueued = false;
        var op = m.Host.SceneManager.LoadSceneAsync(GameScenes.Painter);
        SceneLoad = op;
        while (!op.isDone)
        {
            // The blank surface is usually ready first, the mask a frame or two later.
            if (paint is { IsDone: true } && !paintQueued)
            {
                if (paint.Error is null && paint.Result is { } blank) uploads.Enqueue(blank);
                paintQueued = true;
            }
            if (preload.IsDone && !maskQueued)
            {
                if (preload.Result?.Mask is { } mask) uploads.Enqueue(mask);
                maskQueued = true;
            }
            // Uploaded during the bar, one a frame, not in the first frame that shows the picture.
            if (uploads.TryDequeue(out var next)) m.Host.Graphics.Prepare(next);
            m.loadProgress.fillAmount = Math.Clamp(op.progress / MainUiHandler.LoadProgressFull, 0f, 1f);
            yield return null;
        }
    }
}
