namespace Numbloom.Game.Gallery;

using System.Collections;
using Numbloom.Engine;
using Numbloom.Engine.Timing;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>The loading panel: shown full for a moment on return, and filling while "Painter" loads.</summary>
internal sealed class PainterLoading(GameHost host, LoadingPanelView view)
{
    /// <summary>The load of the colouring scene, once a picture has been chosen.</summary>
    public AsyncOperation? SceneLoad { get; private set; }

    public void UpdateText()
    {
        view.indicator.SetActive(true); // the turning star says the game is busy, not stuck
        view.text.text = MainUiHandler.LoadingText;
    }

    public IEnumerator ShowBriefly()
    {
        UpdateText();
        yield return new WaitForSeconds(MainUiHandler.LoadingPanelSeconds);
        // A picture chosen meanwhile keeps the panel for its own load.
        if (SceneLoad is null) view.gameObject.SetActive(false);
    }

    /// <summary>Starts <see cref="LoadPainter"/>; it runs as long as the panel lives.</summary>
    public void Begin() => host.Scheduler.Start(view, LoadPainter());

    public IEnumerator LoadPainter()
    {
        if (SceneLoad != null) yield break;
        UpdateText();
        view.bar.fillAmount = 0f;
        view.gameObject.SetActive(true);
        // The picture decodes in the background while the bar runs (the scene opens on its usual
        // frame, so a replay's timeline does not depend on the worker; it waits there if need be).
        var preload = PicturePreload.Start(host, GameConfig.folderName, GameConfig.regionNumber);
        var paint = PicturePreload.Paint(host);
        var uploads = new Queue<Engine.Rendering.Texture2D>();
        bool maskQueued = false, paintQueued = false;
        var op = host.SceneManager.LoadSceneAsync(GameScenes.Painter);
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
            if (uploads.TryDequeue(out var next)) host.Graphics.Prepare(next);
            view.bar.fillAmount = Math.Clamp(op.progress / MainUiHandler.LoadProgressFull, 0f, 1f);
            yield return null;
        }
    }
}
