namespace Numbloom.Game.Camera;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Game.State;
using EngineCamera = Numbloom.Engine.Rendering.Camera;

/// <summary>One-finger (or mouse) pan and pinch (or wheel) zoom of the colouring camera.</summary>
public sealed class CameraPan : Component
{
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

    protected override void Awake() => cam = GetComponent<EngineCamera>();

    protected override void Update()
    {
        if (!GameConfig.zoomPanEnable) return;
        // Scripted touches drive the touch path; otherwise the mouse does.
        if (Host.Input.touchCount > 0) HandleTouch();
        else
        {
            wasZoomingLastFrame = false;
            HandleMouse();
        }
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

    public void HandleMouse()
    {
        var input = Host.Input;
        if (input.GetMouseButtonDown(0)) lastPanPosition = input.mousePosition;
        else if (input.GetMouseButton(0) && !UiHasSelection && !GameConfig.brushEnabled && !Host.EventSystem.PressStartedOnUi)
            PanCamera(input.mousePosition);
        // The wheel over a UI element (the colour strip scrolls) is not meant for the picture.
        if (input.MouseScrollWheel != 0 && !Host.EventSystem.IsPointerOverUi(input.mousePosition))
            ZoomCamera(input.MouseScrollWheel, ZoomSpeedMouse);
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
