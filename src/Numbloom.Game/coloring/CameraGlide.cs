namespace Numbloom.Game.Coloring;

using System.Collections;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Timing;
using Numbloom.Game.Presentation;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>
/// The animated camera move: position and zoom glide side by side at a fixed speed; the move ends
/// when both have arrived. A new move replaces a running one.
/// </summary>
public sealed class CameraGlide(GameHost host, Component routines)
{
    /// <summary>World units (and orthographic-size units) per second.</summary>
    public const float Speed = 750f;

    private Routine? moveRoutine;
    private Routine? sizeRoutine;
    private bool moving;

    // Start position and zoom of the main camera, recorded at start; the camera control's full view when there is one.
    private Vector3 recordedPos;
    private float recordedSize;

    /// <summary>The full view: the whole picture centred between the bars, at the current window size.</summary>
    public Vector3 camDefaultPos => Pan?.HomePosition ?? recordedPos;
    public float camDefaultSize => Pan?.HomeSize ?? recordedSize;

    private Numbloom.Game.Camera.CameraPan? Pan => Camera?.GetComponent<Numbloom.Game.Camera.CameraPan>();
    /// <summary>Hand-shake: the position half has arrived.</summary>
    public bool waitForOther;

    /// <summary>Raised once both halves have arrived.</summary>
    public event Action? Arrived;

    /// <summary>A move started or stopped: pan and zoom wait for it.</summary>
    public event Action? InputChanged;

    public bool IsMoving => moving;

    private EngineCamera? Camera => EngineCamera.Main(host);

    public void RecordDefaults()
    {
        if (Camera is not { } cam) return;
        recordedPos = cam.transform.Position;
        recordedSize = cam.orthographicSize;
    }

    public void Move(Vector3 targetPosition, float targetZoom)
    {
        var cam = Camera;
        if (cam is null) return;
        // No deeper than the wheel may go: past it the mask's pixels show as blocks.
        if (Pan is { } pan) targetZoom = Math.Max(targetZoom, pan.View.DeepestSize(cam));
        // Overlapping moves would share the hand-shake and could leave input off for good.
        Stop();
        moving = true;
        InputChanged?.Invoke();
        waitForOther = false;
        moveRoutine = routines.StartCoroutine(MoveOverSpeed(cam.gameObject, targetPosition, Speed));
        sizeRoutine = routines.StartCoroutine(MoveOverSize(new Vector3(cam.orthographicSize, 0, 0), new Vector3(targetZoom, 0, 0), Speed));
    }

    public void ToDefault() => Move(camDefaultPos, camDefaultSize);

    /// <summary>
    /// Glide so that the world rectangle <paramref name="bounds"/> fills at most the free area's
    /// share <paramref name="fill"/>, no wider than the full view and no deeper than <paramref name="deepest"/> (orthographic size).
    /// </summary>
    public void Frame(RectF bounds, float fill, float deepest)
    {
        if (Camera is not { } cam || Pan is not { } pan) return;
        var area = pan.View.Area(cam);
        // Orthographic size at which the bounds span `fill` of the free area on both axes.
        float sizeX = bounds.Width * cam.PixelHeight / (2f * Math.Max(1f, area.Width * fill));
        float sizeY = bounds.Height * cam.PixelHeight / (2f * Math.Max(1f, area.Height * fill));
        float size = Math.Clamp(Math.Max(Math.Max(sizeX, sizeY), deepest), pan.View.DeepestSize(cam), pan.HomeSize);
        if (size >= pan.HomeSize * 0.999f) { ToDefault(); return; }
        Move(pan.View.PositionShowing(cam, bounds.Center, size), size);
    }

    /// <summary>The reset-camera button, Home and 0: the full view again.</summary>
    public void Reset()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        ToDefault();
    }

    /// <summary>Stop a running move where it is; input follows the panels again.</summary>
    public void Stop()
    {
        if (moveRoutine is { IsFinished: false }) routines.StopCoroutine(moveRoutine);
        if (sizeRoutine is { IsFinished: false }) routines.StopCoroutine(sizeRoutine);
        if (!moving) return;
        moving = false;
        InputChanged?.Invoke();
    }

    public IEnumerator MoveOverSpeed(GameObject objectToMove, Vector3 end, float speed)
    {
        while (objectToMove.Transform.Position != end)
        {
            objectToMove.Transform.Position = MoveTowards(objectToMove.Transform.Position, end, speed * host.Time.deltaTime);
            yield return WaitForEndOfFrame.Instance;
        }
        waitForOther = true;
    }

    public IEnumerator MoveOverSize(Vector3 target, Vector3 end, float speed)
    {
        var cam = Camera;
        while (target != end)
        {
            target = MoveTowards(target, end, speed * host.Time.deltaTime);
            if (cam != null) cam.orthographicSize = target.X;
            yield return WaitForEndOfFrame.Instance;
        }
        yield return new WaitUntil(() => waitForOther);
        waitForOther = false;
        moving = false;
        Arrived?.Invoke();
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len == 0 ? target : current + d / len * maxDelta;
    }
}
