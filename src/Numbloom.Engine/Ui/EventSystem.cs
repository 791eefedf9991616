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
        {
            wheelScroll.StopInertia();
            float d = -input.MouseScrollWheel * ScrollRect.WheelStep;
            wheelScroll.ScrollBy(wheelScroll.vertical ? new Vector2(0, d) : new Vector2(-d, 0));
        }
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
        foreach (var (graphic, clip) in host.Renderer.UiDrawOrder())
        {
            if (!graphic.raycastTarget) continue;
            if (clip is { } c && !c.Contains(screen)) continue;
            if (graphic.rectTransform.WorldRect.Contains(screen)) top = graphic;
        }
        return top;
    }
}
