namespace Numbloom.Game.Gallery;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Timing;
using Numbloom.Game.State;

/// <summary>
/// The continue and restart panels: their home positions, the slide in and out, and the guard
/// that keeps a panel from being sent home while it is still sliding in.
/// </summary>
internal sealed class ChoicePanels
{
    private const float AtRest = 0.01f;
    private readonly MainUiHandler m;

    public ChoicePanels(MainUiHandler owner) => m = owner;

    public Vector3 ContinueHome { get; set; }
    public Vector3 RestartHome { get; set; }
    public bool ClickEnabled { get; set; } = true;

    public void RecordHomes()
    {
        ContinueHome = m.continuePanel.Transform.LocalPosition;
        RestartHome = m.restartPanel.Transform.LocalPosition;
    }

    public bool IsOut(GameObject panel) =>
        panel.ActiveSelf && Vector3.Distance(panel.Transform.LocalPosition, Home(panel) ?? panel.Transform.LocalPosition) >= AtRest;

    /// <summary>The area count on the panel that is out, or null when none is.</summary>
    public string? OpenAreas() =>
        (IsOut(m.continuePanel) ? m.continuePanel : IsOut(m.restartPanel) ? m.restartPanel : null)?.GetComponent<ChoicePanelView>()?.areas.text;

    private Vector3? Home(GameObject panel) =>
        panel == m.continuePanel ? ContinueHome : panel == m.restartPanel ? RestartHome : null;

    /// <summary>Slides the panel about picture <paramref name="pictureIndex"/> (from 0) in, over the overlay.</summary>
    public void Show(GameObject panel, int pictureIndex)
    {
        ClickEnabled = false;
        if (panel.GetComponent<ChoicePanelView>() is { } view)
        {
            if (GameConfig.regionIcons is { } icons && (uint)pictureIndex < (uint)icons.Length) view.preview.texture = icons[pictureIndex];
            view.areas.text = AreaCounts.Caption(m.Host, GameConfig.folderName, pictureIndex + 1, withProgress: panel == m.continuePanel);
        }
        Slide(panel, m.positionTaker.LocalPosition);
        m.overlay.SetActive(true);
    }

    /// <summary>Sends the open panel home; nothing while one is sliding in or the rating prompt is up.</summary>
    public void Close()
    {
        if (!ClickEnabled || m.ratePanel.ActiveSelf) return;
        if (Vector3.Distance(m.continuePanel.Transform.LocalPosition, m.positionTaker.LocalPosition) < AtRest)
            Slide(m.continuePanel, ContinueHome);
        else
            Slide(m.restartPanel, RestartHome);
        m.overlay.SetActive(false);
    }

    /// <summary>
    /// Panels and the position taker share one parent and centre anchors, so local positions are
    /// used: a window resize while a panel is out moves both together. A panel that arrives home is
    /// switched off, so that only the panel on screen offers its buttons (both carry "Restart" and "CloseChoice").
    /// </summary>
    public void Slide(GameObject target, Vector3 targetPos)
    {
        var t = target.Transform;
        target.SetActive(true);
        m.Host.Tweens.CancelAll(t);
        var to = new Vector3(targetPos.X, targetPos.Y, t.LocalPosition.Z);
        m.Host.Tweens.MoveLocal(m, t, to, MainUiHandler.PanelSlideSeconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            m.completeCallback();
            if (Home(target) is { } h && Vector3.Distance(t.LocalPosition, h) < AtRest) target.SetActive(false);
        });
    }
}
