namespace Numbloom.Game.Coloring;

using System.Collections;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Timing;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

public sealed partial class RegionsManager
{
    /// <summary>World units (and orthographic-size units) per second of a camera move.</summary>
    public const float CameraMoveSpeed = 750f;
    /// <summary>Seconds the loading bar takes before the menu opens.</summary>
    public const float LoadingBarSeconds = 1.5f;
    public const string LoadingText = "Loading . . .";

    private Routine? moveRoutine;
    private Routine? sizeRoutine;
    private bool leaving;

    /// <summary>Glide the main camera to a position and zoom; a new move replaces a running one.</summary>
    public void moveCamera(Vector3 targetPosition, float targetZoom)
    {
        var cam = MainCamera;
        if (cam is null) return;
        GameConfig.zoomPanEnable = false;
        // Overlapping moves would share the hand-shake and could leave input off for good.
        StopCoroutineSafe(moveRoutine);
        StopCoroutineSafe(sizeRoutine);
        waitForOther = false;
        moveRoutine = StartCoroutine(MoveOverSpeed(cam.gameObject, targetPosition, CameraMoveSpeed));
        sizeRoutine = StartCoroutine(MoveOverSize(new Vector3(cam.orthographicSize, 0, 0), new Vector3(targetZoom, 0, 0), CameraMoveSpeed));
    }

    private void StopCoroutineSafe(Routine? r)
    {
        if (r is { IsFinished: false }) StopCoroutine(r);
    }

    public bool CameraMoving => moveRoutine is { IsFinished: false } || sizeRoutine is { IsFinished: false };

    public IEnumerator MoveOverSpeed(GameObject objectToMove, Vector3 end, float speed)
    {
        while (objectToMove.Transform.Position != end)
        {
            objectToMove.Transform.Position = MoveTowards(objectToMove.Transform.Position, end, speed * Host.Time.deltaTime);
            yield return WaitForEndOfFrame.Instance;
        }
        waitForOther = true;
    }

    public IEnumerator MoveOverSize(Vector3 target, Vector3 end, float speed)
    {
        var cam = MainCamera;
        while (target != end)
        {
            target = MoveTowards(target, end, speed * Host.Time.deltaTime);
            if (cam != null) cam.orthographicSize = target.X;
            yield return WaitForEndOfFrame.Instance;
        }
        yield return new WaitUntil(() => waitForOther);
        waitForOther = false;
        if (isComplete || (loadingPanel?.ActiveSelf ?? false))
        {
            if (isComplete) SoundManager.instance?.playSound(SoundManager.PictureComplete);
            StartCoroutine(combineTextures());
        }
        // A panel opened during the move keeps pan and zoom off until it closes.
        else GameConfig.zoomPanEnable = !PanelHoldsInput;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len == 0 ? target : current + d / len * maxDelta;
    }

    public void resetCamera()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        moveCamera(camDefaultPos, camDefaultSize);
    }

    public void getReadyForLoadScene()
    {
        if (loading != null) loading.fillAmount = 0;
        if (loadingPanel is null) return;
        var inner = loadingPanel.Transform.GetChild(0);
        inner.GetChild(0).gameObject.SetActive(false);
        if (inner.GetChild(1).gameObject.GetComponent<Text>() is { } t) t.text = LoadingText;
        loadingPanel.SetActive(true);
    }

    public void onBackClick()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        getReadyForLoadScene();
        resetBlinking();
        if (anyColored && LoadError is null) moveCamera(camDefaultPos, camDefaultSize);
        else
        {
            // A move still running (reset camera, a hint) must not end in a capture of an untouched picture.
            StopCoroutineSafe(moveRoutine);
            StopCoroutineSafe(sizeRoutine);
            StartCoroutine(loadScene());
        }
    }

    public void loadMainScene()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        getReadyForLoadScene();
        StartCoroutine(loadScene());
    }

    public IEnumerator loadScene()
    {
        float time = 0;
        while (true)
        {
            time += Host.Time.deltaTime;
            if (loading != null) loading.fillAmount = Math.Clamp(time / LoadingBarSeconds, 0f, 1f);
            yield return null;
            if (time >= LoadingBarSeconds) break;
        }
        Host.SceneManager.LoadSceneAsync(GameScenes.Main);
    }

    /// <summary>The back key, looked at once per frame.</summary>
    private void HandleBackKey()
    {
        if (!Host.Input.BackPressed) return;
        if (completePanel is { ActiveSelf: true }) { loadMainScene(); return; }
        if (tutorialPanel is { ActiveSelf: true }) return;
        // Also while it slides in: the panel has taken input from the picture by then.
        if (IsColorSelectionOpen || colorSelectionShown) return;
        if (watchVideo is { ActiveSelf: true }) { onNotNow(); return; }
        onBackClick();
    }

    /// <summary>A panel that has taken the picture's input: tutorial, colour panel, video offer, finished picture, loading.</summary>
    private bool PanelHoldsInput =>
        colorSelectionShown || tutorialPanel is { ActiveSelf: true } || watchVideo is { ActiveSelf: true }
        || completePanel is { ActiveSelf: true } || loadingPanel is { ActiveSelf: true };

    public bool IsColorSelectionOpen
    {
        get
        {
            if (colorSelectionPanel is null || overlay is null) return false;
            var a = colorSelectionPanel.Transform.Position;
            var b = overlay.Transform.Position;
            return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < 0.01f;
        }
    }

    protected override void Update() => HandleBackKey();

    /// <summary>Close the video offer (the offer itself comes with rewarded videos).</summary>
    public void onNotNow()
    {
        if (watchVideo is not { ActiveSelf: true }) return;
        watchVideo.SetActive(false);
        overlay?.SetActive(false);
        panelAction(true);
    }
}
