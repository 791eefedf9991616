namespace Numbloom.Game.Gallery;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Timing;
using Numbloom.Game.State;

/// <summary>
/// The continue and restart panels: their home positions, the slide in and out, and the guard
/// that keeps a panel from being sent home while it is still sliding in.
/// </summary>
/// <param name="positionTaker">Where a panel that is out rests.</param>
/// <param name="ratePanel">While the rating prompt is up no panel is sent home.</param>
internal sealed class ChoicePanels(GameHost host, ChoicePanelView continueView, ChoicePanelView restartView,
    Transform positionTaker, GameObject overlay, GameObject ratePanel)
{
    private const float AtRest = 0.01f;

    public GameObject ContinuePanel => continueView.gameObject;
    public GameObject RestartPanel => restartView.gameObject;

    public Vector3 ContinueHome { get; set; }
    public Vector3 RestartHome { get; set; }
    public bool ClickEnabled { get; set; } = true;

    public void RecordHomes()
    {
        ContinueHome = ContinuePanel.Transform.LocalPosition;
        RestartHome = RestartPanel.Transform.LocalPosition;
    }

    public bool IsOut(GameObject panel) =>
        panel.ActiveSelf && Vector3.Distance(panel.Transform.LocalPosition, Home(panel) ?? panel.Transform.LocalPosition) >= AtRest;

    /// <summary>The area count on the panel that is out, or null when none is.</summary>
    public string? OpenAreas() =>
        (IsOut(ContinuePanel) ? continueView : IsOut(RestartPanel) ? restartView : null)?.areas.text;

    private Vector3? Home(GameObject panel) =>
        panel == ContinuePanel ? ContinueHome : panel == RestartPanel ? RestartHome : null;

    /// <summary>Slides the panel about picture <paramref name="pictureIndex"/> (from 0) in, over the overlay.</summary>
    public void Show(GameObject panel, int pictureIndex)
    {
        ClickEnabled = false;
        if (panel.GetComponent<ChoicePanelView>() is { } view)
        {
            if (GameConfig.regionIcons is { } icons && (uint)pictureIndex < (uint)icons.Length) view.preview.texture = icons[pictureIndex];
            view.areas.text = AreaCounts.Caption(host, GameConfig.folderName, pictureIndex + 1, withProgress: panel == ContinuePanel);
        }
        Slide(panel, positionTaker.LocalPosition);
        overlay.SetActive(true);
    }

    /// <summary>Sends the open panel home; nothing while one is sliding in or the rating prompt is up.</summary>
    public void Close()
    {
        if (!ClickEnabled || ratePanel.ActiveSelf) return;
        if (Vector3.Distance(ContinuePanel.Transform.LocalPosition, positionTaker.LocalPosition) < AtRest)
            Slide(ContinuePanel, ContinueHome);
        else
            Slide(RestartPanel, RestartHome);
        overlay.SetActive(false);
    }

    /// <summary>Every slide's end lets the panels be closed again.</summary>
    public void Complete() => ClickEnabled = true;

    /// <summary>
    /// Panels and the position taker share one parent and centre anchors, so local positions are
    /// used: a window resize while a panel is out moves both together. A panel that arrives home is
    /// switched off, so that only the panel on screen offers its buttons (both carry "Restart" and "CloseChoice").
    /// </summary>
    public void Slide(GameObject target, Vector3 targetPos)
    {
        var t = target.Transform;
        target.SetActive(true);
        host.Tweens.CancelAll(t);
        var to = new Vector3(targetPos.X, targetPos.Y, t.LocalPosition.Z);
        // The slide lives as long as the panel it moves.
        var owner = target.GetComponent<ChoicePanelView>() ?? continueView;
        host.Tweens.MoveLocal(owner, t, to, MainUiHandler.PanelSlideSeconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            Complete();
            if (Home(target) is { } h && Vector3.Distance(t.LocalPosition, h) < AtRest) target.SetActive(false);
        });
    }
}
