/*
 * Wires the colouring scene's parts together: each one is constructed from the host, the views and
 * parts made earlier in the method, so the order of the statements is the dependency order. Where
 * a part has to reach one built after it, a handler is attached once both exist. The panel stack
 * is the meeting point: the colour panel, camera glide, video offer and tutorial raise
 * InputChanged, and each time the stack refreshes. Parts that nothing else here takes as an
 * argument, such as the hint handlers and key handlers, are made directly in the returned
 * PainterParts.
 */
namespace Numbloom.Game.Scenes;

using Numbloom.Engine;
using Numbloom.Game.Coloring;
using Numbloom.Game.Coloring.Hints;
using Numbloom.Game.Export;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;

public static partial class PainterSceneBuilder
{
    /// <summary>
    /// Every part of the colouring scene, each given only the views and the sibling parts it uses;
    /// a part that must tell another of a change raises an event, subscribed here.
    /// </summary>
    private static PainterParts MakeParts(GameHost host, PainterViews v, Toasts toasts, MobilePaint paint, Share share, PainterRoutines routines)
    {
        var progress = new PictureProgress(host, v.OverallProgress, v.NumberFont, PainterSettings.FontRatio);
        var strip = new ColorStrip(host, v.ColorButtonTemplate, v.ColorButtons, progress, PainterSettings.ButtonWidth, PainterSettings.Spacing);
        var hintState = new HintState(routines);
        var selection = new ColorSelection(host, paint, progress, strip, hintState);
        var colorPanel = new ColorPanel(host, routines, v.ColorPanel, v.Overlay, v.ScreenCentre, progress, selection);
        // The colour panel takes the selection in its constructor, so the selection cannot take
        // the panel in its own. The event closes that circle: the selection raises PanelAsked and
        // the panel opens.
        selection.PanelAsked += colorPanel.Open;
        var glide = new CameraGlide(host, routines);
        var fills = new AreaFills(routines, paint, progress, strip, selection, hintState, glide);
        var panels = new PanelStack(paint, v.Loading, v.Share, v.Complete, v.Tutorial, v.WatchVideo, colorPanel, glide, progress);
        colorPanel.InputChanged += panels.Refresh;
        glide.InputChanged += panels.Refresh;
        // A single callback set by assignment, not an event: assigning onShown again elsewhere
        // would replace this handler, and the stack would miss the share sheet being shown.
        v.Share.onShown = _ => panels.Refresh();

        var shot = new PictureShot(new PictureCapture(host), v.CaptureCamera, paint);
        var export = new PictureExport(host, routines, shot, share, toasts, progress, v.FinishedActions);
        var leaving = new Leaving(host, routines, v.Loading, panels, progress, selection, hintState, glide, paint, shot);
        var finished = new FinishedPicture(host, routines, v.Complete, v.Loading, v.Overlay, paint, shot, progress, selection, panels, leaving, export);
        // Attached this late because finished needs leaving, and leaving needs glide, so glide
        // could not be given finished when it was made.
        glide.Arrived += finished.AfterMoveHome;

        var counts = new HintCounts(v.HintBadges);
        var offer = new VideoOffer(host, v.WatchVideo, v.Overlay, hintState, counts, toasts);
        offer.InputChanged += panels.Refresh;
        var tutorial = new Tutorial(v.Tutorial, v.Overlay);
        tutorial.InputChanged += panels.Refresh;
        var rules = new HintRules(selection, progress, toasts, counts, offer);
        var timeLapse = new TimeLapseActions(host, v.TimeLapse, v.TimeLapseProgress, toasts.Post);
        v.Share.onTimeLapse = timeLapse.SaveToShare;
        var history = new FillHistory(paint, progress, strip, selection, hintState, fills);
        var areaFocus = new AreaFocus(host, paint, progress, selection, glide, FocusRing.Layer(host));
        var framing = new NumberFraming(progress, glide);
        // NextStep is null when the views carry no StripHint, so code that reads it must allow for
        // that. The shared instances made above are passed on here, never made a second time,
        // since the parts already hold references to them.
        return new PainterParts
        {
            Routines = routines,
            Progress = progress,
            Strip = strip,
            Selection = selection,
            Fills = fills,
            ColorPanel = colorPanel,
            Glide = glide,
            Panels = panels,
            Toasts = toasts,
            Tutorial = tutorial,
            Links = new OutsideLinks(host, toasts.Post),
            Brush = new BrushMode(v.BrushButton, v.BrushIcon, v.BrushSprites),
            Shot = shot,
            Export = export,
            Leaving = leaving,
            Finished = finished,
            BackKey = new BackKey(host, panels, finished, v.Share, colorPanel, offer, leaving, timeLapse),
            Keys = new PainterKeys(host, panels, strip, selection, progress, glide, areaFocus, history, fills, framing, v.HintButtons),
            History = history,
            NextStep = v.StripHint is { } line ? new NextStepLine(line, progress, selection) : null,
            AreaFocus = areaFocus,
            HintState = hintState,
            HintCounts = counts,
            VideoOffer = offer,
            Rules = rules,
            FillHint = new FillHint(hintState, rules, fills),
            BlinkHint = new BlinkHint(routines, paint, hintState, rules, offer, selection, progress),
            NumberHint = new NumberHint(host, hintState, rules, offer, selection, progress, glide),
            TimeLapse = timeLapse,
        };
    }
}
