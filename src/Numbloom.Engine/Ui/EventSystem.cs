namespace Numbloom.Engine.Ui;

using System.Numerics;
using Numbloom.Engine.Input;

/// <summary>
/// Routes the primary pointer to the UI: a press on a button selects it and its click runs on
/// release over it; a press anywhere else clears the selection; a drag past the threshold scrolls
/// the scroll view under the press instead of clicking.
/// </summary>
public sealed class EventSystem
{
    private readonly GameHost host;
    private Button? pressedButton;
    private ScrollRect? pressedScroll;
    private Vector2 pressPosition;
    private Vector2 lastPosition;

    internal EventSystem(GameHost host) => this.host = host;

    public GameObject? currentSelectedGameObject { get; private set; }
    public int pixelDragThreshold { get; set; } = 8;

    /// <summary>Whether the current (or last) press started on a UI element that takes hits.</summary>
    public bool PressStartedOnUi { get; private set; }

    public void SetSelectedGameObject(GameObject? go) => currentSelectedGameObject = go;

    /// <summary>The interactable button under the mouse pointer (none while touches are down).</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>
    /// Seconds the pointer has rested on <see cref="HoveredButton"/>; 0 once it was pressed, until
    /// the pointer leaves it (a click does not bring the tooltip back).
    /// </summary>
    public float HoverSeconds => HoveredButton is null || hoverPressed ? 0f : (float)(host.Time.time - hoverSince);

    private double hoverSince;
    private bool hoverPressed;
    private CursorShape cursor = CursorShape.Arrow;

    public bool IsPointerOverUi(Vector2 screen) => RaycastUi(screen) != null;

    internal void Process(InputState input)
    {
        if (currentSelectedGameObject is { IsDestroyed: true } or { ActiveInHierarchy: false })
            currentSelectedGameObject = null;

        var pos = input.PrimaryPosition;
        if (input.PrimaryPressed) Press(pos);
        else if (input.PrimaryHeld && (pressedButton != null || pressedScroll != null)) Hold(pos);

        if (input.PrimaryReleased) Release(pos);

        if (input.MouseScrollWheel != 0 && RaycastUi(input.mousePosition)?.gameObject.GetComponentInParent<ScrollRect>() is { } wheelScroll)
            wheelScroll.Wheel(input.MouseScrollWheel);

        UpdateHover(input);
    }

    private void UpdateHover(InputState input)
    {
        Button? now = null;
        if (input.touchCount == 0 && pressedScroll is not { IsDragging: true })
        {
            now = RaycastUi(input.mousePosition)?.gameObject.GetComponentInParent<Button>();
            if (now is { interactable: false } or { isActiveAndEnabled: false } or { hoverFeedback: false }) now = null;
        }
        if (now != HoveredButton)
        {
            if (HoveredButton is { IsDestroyed: false } old) old.IsHovered = false;
            HoveredButton = now;
            hoverSince = host.Time.time;
            hoverPressed = false;
            if (now != null) now.IsHovered = true;
        }
        if (now != null && input.PrimaryPressed) hoverPressed = true;
        var shape = now != null ? CursorShape.Hand : CursorShape.Arrow;
        if (shape != cursor)
        {
            cursor = shape;
            host.Graphics.SetCursor(shape);
        }
    }

    /// <summary>Forgets the press in progress: its release clicks nothing and its drag scrolls nothing.</summary>
    public void CancelPress()
    {
        if (pressedButton != null) pressedButton.IsPressed = false;
        pressedButton = null;
        if (pressedScroll is { IsDragging: true }) pressedScroll.EndDrag();
        pressedScroll = null;
    }

    private void Press(Vector2 pos)
    {
        var hit = RaycastUi(pos);
        PressStartedOnUi = hit != null;
        pressPosition = lastPosition = pos;
        pressedButton = hit?.gameObject.GetComponentInParent<Button>();
        if (pressedButton is { interactable: false }) pressedButton = null;
        pressedScroll = hit?.gameObject.GetComponentInParent<ScrollRect>();
        pressedScroll?.StopInertia();
        pressedScroll?.StopWheel();
        currentSelectedGameObject = pressedButton?.gameObject;
        if (pressedButton != null) pressedButton.IsPressed = true;
    }

    private void Hold(Vector2 pos)
    {
        if (pressedScroll != null && !pressedScroll.IsDragging && Vector2.Distance(pos, pressPosition) > pixelDragThreshold)
        {
            pressedScroll.IsDragging = true;
            if (pressedButton != null) pressedButton.IsPressed = false;
            pressedButton = null;
            lastPosition = pressPosition;
        }
        if (pressedScroll is { IsDragging: true })
            pressedScroll.Drag(pos - lastPosition, host.Time.deltaTime);
        lastPosition = pos;
    }

    private void Release(Vector2 pos)
    {
        var button = pressedButton;
        pressedButton = null;
        if (pressedScroll is { IsDragging: true }) pressedScroll.EndDrag();
        pressedScroll = null;
        if (button is null) return;
        button.IsPressed = false;
        var hit = RaycastUi(pos);
        if (hit != null && hit.gameObject.GetComponentInParent<Button>() == button && button.interactable && button.isActiveAndEnabled)
        {
            currentSelectedGameObject = button.gameObject;
            button.Click();
        }
    }

    /// <summary>The topmost graphic under a screen point that takes hits, honouring scroll view clips.</summary>
    public Graphic? RaycastUi(Vector2 screen)
    {
        Graphic? top = null;
        var order = host.Renderer.RentUiDrawOrder(cull: true);
        foreach (var (graphic, clip) in order)
        {
            if (!graphic.raycastTarget) continue;
            if (clip is { } c && !c.Contains(screen)) continue;
            if (graphic.rectTransform.WorldRect.Contains(screen)) top = graphic;
        }
        host.Renderer.ReturnUiDrawOrder(order);
        return top;
    }
}
