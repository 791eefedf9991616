namespace Numbloom.Game.Camera;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Game.State;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>
/// Pan and zoom of the colouring camera. Touch: one finger pans, two pinch. Mouse: the wheel zooms
/// by a factor per notch toward the cursor, a drag keeps the grabbed point under the cursor, and
/// the keys zoom (+, -) and pan (arrows); the view stays within <see cref="View"/>'s bounds.
/// </summary>
public sealed class CameraPan : Component
{
    /// <summary>Each wheel notch (and each + or - key) scales the view by this factor.</summary>
    public const float NotchFactor = 1.15f;
    /// <summary>How quickly a zoom step plays out: most of it within a few frames.</summary>
    public const float ZoomGlideRate = 30f;
    /// <summary>An arrow key pans by this share of the view.</summary>
    public const float ArrowPanShare = 0.1f;

    /// <summary>Moves shorter than this many pixels accumulate until they pass it.</summary>
    public const float PanDeadZone = 10f;

    public readonly float ZoomSpeedTouch = 0.8f;
    public readonly float ZoomSpeedMouse = 8f;
    public readonly float[] BoundsX = { -490f, 490f };
    public readonly float[] BoundsY = { -500f, 500f };
    public readonly float[] ZoomBounds = { 25f, 1300f };

    internal EngineCamera? cam;
    internal Vector2 lastPanPosition;
    internal int panFingerId;
    internal bool wasZoomingLastFrame;
    internal Vector2[]? lastZoomPositions;

    /// <summary>The free area, zoom range and bounds of the mouse and keys.</summary>
    public PictureView View { get; } = new();

    private float zoomTarget;
    private bool zoomGliding;
    private Vector2 zoomAnchorScreen;
    private Vector3 zoomAnchorWorld;
    private bool pressed;
    private bool dragging;
    private Vector2 pressPosition;
    private Vector3 grabWorld;
    private (int W, int H, RectF Area) lastLayout;
    private float lastWidest;

    protected override void Awake() => cam = GetComponent<EngineCamera>();

    /// <summary>The widest zoom and its centred position: where the reset button and 0 / Home go.</summary>
    public float HomeSize => cam is null ? ZoomBounds[1] : View.WidestSize(cam);
    public Vector3 HomePosition => cam is null ? transform.Position : View.CentredPosition(cam, HomeSize);

    /// <summary>Show the whole picture centred in the free area.</summary>
    public void GoHome()
    {
        if (cam is null) return;
        cam.orthographicSize = HomeSize;
        cam.transform.Position = HomePosition;
        zoomGliding = false;
    }

    protected override void Start() => FollowLayout();

    protected override void Update()
    {
        FollowLayout();
        if (!GameConfig.zoomPanEnable)
        {
            pressed = dragging = zoomGliding = false;
            return;
        }
        // Scripted touches drive the touch path; otherwise the mouse does.
        if (Host.Input.touchCount > 0) HandleTouch();
        else
        {
            wasZoomingLastFrame = false;
            HandleMouse();
            HandleKeys();
            GlideZoom();
        }
    }

    // A resize (or a new layout) keeps the view within the new area; the full view stays the full view.
    private void FollowLayout()
    {
        if (cam is null) return;
        var layout = (cam.PixelWidth, cam.PixelHeight, View.Area(cam));
        if (layout == lastLayout) return;
        bool wasHome = lastLayout.W == 0 || cam.orthographicSize >= lastWidest * 0.999f;
        lastLayout = layout;
        lastWidest = View.WidestSize(cam);
        if (wasHome) GoHome();
        else if (GameConfig.zoomPanEnable) View.Clamp(cam);
    }

    public void HandleTouch()
    {
        var input = Host.Input;
        if (input.touchCount == 2)
        {
            var positions = new[] { input.GetTouch(0).Position, input.GetTouch(1).Position };
            if (wasZoomingLastFrame && lastZoomPositions != null)
            {
                float newSpread = Vector2.Distance(positions[0], positions[1]);
                float oldSpread = Vector2.Distance(lastZoomPositions[0], lastZoomPositions[1]);
                bool ending = input.GetTouch(0).Phase == TouchPhase.Ended || input.GetTouch(1).Phase == TouchPhase.Ended;
                ZoomCamera(ending ? 0 : newSpread - oldSpread, ZoomSpeedTouch);
            }
            else wasZoomingLastFrame = true;
            lastZoomPositions = positions;
            return;
        }
        if (input.touchCount == 1 && !wasZoomingLastFrame && cam != null && cam.orthographicSize < 1200f && !GameConfig.brushEnabled)
        {
            var t = input.GetTouch(0);
            if (t.Phase == TouchPhase.Began)
            {
                lastPanPosition = t.Position;
                panFingerId = t.FingerId;
            }
            else if (t.FingerId == panFingerId && t.Phase == TouchPhase.Moved && !UiHasSelection && !Host.EventSystem.PressStartedOnUi)
                PanCamera(t.Position);
        }
        wasZoomingLastFrame = false;
    }

    /// <summary>Brush mode paints with the mouse; holding Space pans all the same.</summary>
    private bool MousePans => !GameConfig.brushEnabled || Host.Input.GetKey(Key.Space);

    public void HandleMouse()
    {
        var input = Host.Input;
        if (cam is null) return;
        var mouse = input.mousePosition;
        if (input.GetMouseButtonDown(0))
        {
            pressed = !Host.EventSystem.PressStartedOnUi;
            dragging = false;
            pressPosition = mouse;
            grabWorld = cam.ScreenToWorldPoint(new Vector3(mouse, 0));
        }
        if (!input.GetMouseButton(0)) pressed = dragging = false;
        else if (pressed && !UiHasSelection && MousePans)
        {
            // Past the dead zone the grabbed point follows the cursor one to one.
            if (!dragging && Vector2.Distance(pressPosition, mouse) > PanDeadZone) dragging = true;
            if (dragging)
            {
                transform.Position += grabWorld - cam.ScreenToWorldPoint(new Vector3(mouse, 0));
                View.Clamp(cam);
                zoomAnchorWorld = cam.ScreenToWorldPoint(new Vector3(zoomAnchorScreen, 0));
            }
        }
        else if (pressed && !MousePans) grabWorld = cam.ScreenToWorldPoint(new Vector3(mouse, 0));
        // The wheel over a UI element (the colour strip scrolls) is not meant for the picture.
        if (input.MouseScrollWheel != 0 && !Host.EventSystem.IsPointerOverUi(mouse))
            ZoomBy(input.MouseScrollWheel, mouse);
    }

    private void HandleKeys()
    {
        var input = Host.Input;
        if (cam is null) return;
        var centre = View.Area(cam).Center;
        if (input.GetKeyDown(Key.Plus)) ZoomBy(1, centre);
        if (input.GetKeyDown(Key.Minus)) ZoomBy(-1, centre);
        float dx = cam.PixelWidth / cam.PixelsPerUnit * ArrowPanShare, dy = cam.PixelHeight / cam.PixelsPerUnit * ArrowPanShare;
        var move = Vector3.Zero;
        if (input.GetKeyDown(Key.Left)) move.X -= dx;
        if (input.GetKeyDown(Key.Right)) move.X += dx;
        if (input.GetKeyDown(Key.Up)) move.Y += dy;
        if (input.GetKeyDown(Key.Down)) move.Y -= dy;
        if (move == Vector3.Zero) return;
        transform.Position += move;
        View.Clamp(cam);
        zoomAnchorWorld = cam.ScreenToWorldPoint(new Vector3(zoomAnchorScreen, 0));
    }

    /// <summary>Zoom by <paramref name="notches"/> (forward is in) toward a screen point, played out over a few frames.</summary>
    public void ZoomBy(float notches, Vector2 anchor)
    {
        if (cam is null || notches == 0) return;
        float from = zoomGliding ? zoomTarget : cam.orthographicSize;
        zoomTarget = Math.Clamp(from / MathF.Pow(NotchFactor, notches), View.DeepestSize(cam), View.WidestSize(cam));
        zoomAnchorScreen = anchor;
        zoomAnchorWorld = cam.ScreenToWorldPoint(new Vector3(anchor, 0));
        zoomGliding = true;
    }

    private void GlideZoom()
    {
        if (!zoomGliding || cam is null) return;
        float k = 1f - MathF.Exp(-ZoomGlideRate * Host.Time.deltaTime);
        float size = cam.orthographicSize + (zoomTarget - cam.orthographicSize) * k;
        if (MathF.Abs(size - zoomTarget) < zoomTarget * 1e-4f) { size = zoomTarget; zoomGliding = false; }
        cam.orthographicSize = size;
        // Keep the anchor's world point under the anchor.
        transform.Position += zoomAnchorWorld - cam.ScreenToWorldPoint(new Vector3(zoomAnchorScreen, 0));
        View.Clamp(cam);
    }

    public void PanCamera(Vector2 newPanPosition)
    {
        if (cam is null || Vector2.Distance(lastPanPosition, newPanPosition) <= PanDeadZone) return;
        var diff = lastPanPosition - newPanPosition;
        var v = cam.ScreenToViewportPoint(new Vector3(diff, 0));
        float k = Math.Clamp(1.7f * cam.orthographicSize, 70f, ZoomBounds[1]);
        var p = transform.Position + new Vector3(v.X * k, v.Y * k, 0);
        transform.Position = new Vector3(Math.Clamp(p.X, BoundsX[0], BoundsX[1]), Math.Clamp(p.Y, BoundsY[0], BoundsY[1]), p.Z);
        lastPanPosition = newPanPosition;
    }

    public void ZoomCamera(float offset, float speed)
    {
        if (offset == 0 || cam is null) return;
        cam.orthographicSize = Math.Clamp(cam.orthographicSize - offset * speed, ZoomBounds[0], ZoomBounds[1]);
    }

    private bool UiHasSelection => Host.EventSystem.currentSelectedGameObject != null;
}
