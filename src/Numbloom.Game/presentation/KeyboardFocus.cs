namespace Numbloom.Game.Presentation;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;

/// <summary>
/// A keyboard focus over the buttons a pointer could press now: the arrow keys move it to the
/// nearest button that way, Tab (Shift+Tab) to the next (previous) group, Enter or Space presses
/// it. A panel that opens over the focus hands it to the panel's default button, and it returns
/// when the panel closes. A ring shows where it is.
/// </summary>
public sealed class KeyboardFocus : Component
{
    /// <summary>Tab steps between these (the category strip, the grid, the bottom bar); empty: Tab steps button by button.</summary>
    public IReadOnlyList<Transform> groups = Array.Empty<Transform>();
    /// <summary>When the focus takes keys at all (the colouring scene: only while a panel is open).</summary>
    public Func<bool> enabledWhen = () => true;
    public FocusRing? ring;
    /// <summary>Told of each button Enter presses, and of each pointer press (null).</summary>
    public Action<Button?>? pressed;
    /// <summary>Asked each frame until it gives one: a button to hold the focus from the start (the tile a keyboard player left the gallery from).</summary>
    public Func<Button?>? startAt;

    private Button? focused;
    // Focus a panel took over, given back when its button can be pressed again.
    private readonly Stack<Button> covered = new();

    public Button? Focused => focused is { IsDestroyed: false } f && Reachable(f) ? f : null;

    /// <summary>The focused button's parent and own name for the snapshot ("BottomBar/Music"), or null.</summary>
    public string? FocusName => Focused is { } f ? (f.transform.Parent is { } p ? p.gameObject.Name + "/" : "") + f.gameObject.Name : null;

    protected override void Update()
    {
        // Waits while a panel (the loading one) covers it; a focus the player moved wins.
        if (focused != null) startAt = null;
        else if (startAt?.Invoke() is { } first && Reachable(first))
        {
            Take(first);
            startAt = null;
        }
        // A keyboard player's focus follows a panel that opens over it, and comes back when it closes.
        if ((focused != null && Focused is null) || (focused is null && covered.Count > 0)) Settle(Candidates());
        if (Host.Input.PrimaryPressed) pressed?.Invoke(null);
        bool enabled = enabledWhen();
        if (ring != null) ring.target = enabled && Focused is { } shown ? shown.gameObject.RectTransform.WorldRect : null;
        if (!enabled) return;
        var input = Host.Input;
        bool enter = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        int tab = input.GetKeyDown(Key.Tab) ? (input.GetKey(Key.Shift) ? -1 : 1) : 0;
        var dir = input.GetKeyDown(Key.Left) ? new Vector2(-1, 0) : input.GetKeyDown(Key.Right) ? new Vector2(1, 0)
            : input.GetKeyDown(Key.Up) ? new Vector2(0, 1) : input.GetKeyDown(Key.Down) ? new Vector2(0, -1) : Vector2.Zero;
        if (!enter && tab == 0 && dir == Vector2.Zero) return;

        var candidates = Candidates();
        Settle(candidates);
        if (enter)
        {
            var press = focused ?? candidates.FirstOrDefault(b => b.isDefault);
            if (press is null) return;
            input.Use(Key.Enter);
            input.Use(Key.Space);
            pressed?.Invoke(press);
            Press(press);
            return;
        }
        if (tab != 0) { input.Use(Key.Tab); Take(NextGroup(candidates, tab)); return; }
        if (focused is null) { Take(candidates.FirstOrDefault(b => b.isDefault) ?? First(candidates)); return; }
        if (Move(candidates, focused, dir) is { } next) Take(next);
    }

    // Up and down stay in the focus's group while it has a button that way (the grid's next row, half
    // under the bottom bar, before the bar's nearer buttons), else go to the nearest one anywhere;
    // left and right stay in the group, running on to the next row of a grid at a row's end.
    private Button? Move(List<Button> candidates, Button from, Vector2 dir)
    {
        if (groups.FirstOrDefault(g => Under(from, g)) is not { } group) return Nearest(candidates, from, dir);
        var mates = Candidates(scrolledAway: true).Where(b => Under(b, group)).ToList();
        if (dir.X == 0) return Nearest(mates, from, dir) ?? Nearest(candidates, from, dir);
        var rowFrom = from.gameObject.RectTransform.WorldRect;
        var sameRow = mates.Where(b => Math.Abs(b.gameObject.RectTransform.WorldRect.Center.Y - rowFrom.Center.Y) < rowFrom.Height / 2).ToList();
        if (Nearest(sameRow, from, dir) is { } beside) return beside;
        var order = ReadingOrder(mates);
        int i = order.IndexOf(from) + (dir.X > 0 ? 1 : -1);
        return i >= 0 && i < order.Count ? order[i] : null;
    }

    /// <summary>Forget the focus (a scene part that took the keyboard for itself).</summary>
    public void Clear()
    {
        focused = null;
        covered.Clear();
    }

    private void Press(Button b)
    {
        var events = Host.EventSystem;
        events.SetSelectedGameObject(b.gameObject);
        b.Click();
        events.SetSelectedGameObject(null);
    }

    private void Take(Button? b)
    {
        if (b is null) return;
        focused = b;
        b.gameObject.GetComponentInParent<ScrollRect>()?.ScrollIntoView(b.gameObject.RectTransform);
    }

    // A focus a panel covers is kept for later; the panel's default button takes over, or the one it covered comes back.
    private void Settle(List<Button> candidates)
    {
        if (focused is { IsDestroyed: false } f && candidates.Contains(f)) return;
        if (focused is { IsDestroyed: false } hidden && hidden.gameObject.ActiveInHierarchy) covered.Push(hidden);
        focused = null;
        while (covered.Count > 0)
        {
            var back = covered.Peek();
            if (back.IsDestroyed || !back.gameObject.ActiveInHierarchy) { covered.Pop(); continue; }
            if (candidates.Contains(back)) { focused = covered.Pop(); return; }
            break;
        }
        focused = candidates.FirstOrDefault(b => b.isDefault);
    }

    private Button? NextGroup(List<Button> candidates, int step)
    {
        var grouped = groups.Select(g => candidates.Where(b => Under(b, g)).ToList()).Where(l => l.Count > 0).ToList();
        if (grouped.Count == 0)
        {
            // No group can be reached (a panel is open): step through its buttons in reading order.
            var order = ReadingOrder(candidates);
            if (order.Count == 0) return null;
            int i = focused is null ? (step > 0 ? -1 : 0) : order.IndexOf(focused);
            return order[((i + step) % order.Count + order.Count) % order.Count];
        }
        int at = focused is null ? (step > 0 ? -1 : 0) : grouped.FindIndex(l => l.Contains(focused));
        if (at < 0 && focused is not null) at = step > 0 ? -1 : 0;
        var next = grouped[((at + step) % grouped.Count + grouped.Count) % grouped.Count];
        return First(next);
    }

    private static bool Under(Button b, Transform group)
    {
        for (var t = b.transform; t != null; t = t.Parent)
            if (t == group) return true;
        return false;
    }

    private static Button? First(List<Button> buttons) => ReadingOrder(buttons).FirstOrDefault();

    // Top row first, left to right (screen y grows upwards).
    private static List<Button> ReadingOrder(List<Button> buttons) =>
        buttons.OrderByDescending(b => MathF.Round(b.gameObject.RectTransform.WorldRect.Center.Y / 8f)).ThenBy(b => b.gameObject.RectTransform.WorldRect.Center.X).ToList();

    /// <summary>The closest button whose centre lies that way, keeping close to the line of the move.</summary>
    public static Button? Nearest(IEnumerable<Button> candidates, Button from, Vector2 dir)
    {
        var c = from.gameObject.RectTransform.WorldRect.Center;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == from) continue;
            var v = b.gameObject.RectTransform.WorldRect.Center - c;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    /// <summary>Buttons a pointer could press now, or that a scroll view on top could scroll to;
    /// with <paramref name="scrolledAway"/> also those scrolled off the screen (a grid's next row).</summary>
    private List<Button> Candidates(bool scrolledAway = false)
    {
        var found = new List<Button>();
        foreach (var go in gameObject.Scene.AllObjects())
        {
            if (!go.ActiveInHierarchy || go.GetComponent<Button>() is not { } b || !b.interactable || !b.isActiveAndEnabled) continue;
            if (Reachable(b, scrolledAway)) found.Add(b);
        }
        return found;
    }

    private bool Reachable(Button b, bool scrolledAway = false)
    {
        if (!b.gameObject.ActiveInHierarchy || !b.interactable) return false;
        var events = Host.EventSystem;
        var c = b.gameObject.RectTransform.WorldRect.Center;
        // Panels resting off screen keep their buttons active.
        bool onScreen = OnScreen(c);
        if (!onScreen && !scrolledAway) return false;
        if (onScreen && events.RaycastUi(c)?.gameObject.GetComponentInParent<Button>() == b) return true;
        // Scrolled out of its view: it counts when the view itself is on top there.
        if (b.gameObject.GetComponentInParent<ScrollRect>() is not { } scroll) return false;
        var view = scroll.gameObject.RectTransform.WorldRect;
        return OnScreen(view.Center) && events.RaycastUi(view.Center)?.gameObject.GetComponentInParent<ScrollRect>() == scroll;
    }

    private bool OnScreen(Vector2 c) => c.X >= 0 && c.Y >= 0 && c.X <= Host.Graphics.ScreenWidth && c.Y <= Host.Graphics.ScreenHeight;
}
