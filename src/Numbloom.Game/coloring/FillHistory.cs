namespace Numbloom.Game.Coloring;

using Numbloom.Game.Coloring.Hints;
using Numbloom.Game.Export;
using Numbloom.Game.Paint;

/// <summary>
/// Undo and redo of this visit's fills (taps, brush strokes, the fill hint): an undo uncolours the
/// areas of the last fill, removes their keys and puts counters, button and labels back; a redo
/// colours them again. A finished picture stays as it is.
/// </summary>
public sealed class FillHistory
{
    private readonly record struct Step(int K, int[] Areas, FillKind Kind);

    private readonly List<Step> done = new();
    private readonly List<Step> undone = new();
    private readonly MobilePaint paint;
    private readonly PictureProgress progress;
    private readonly ColorStrip strip;
    private readonly ColorSelection selection;
    private readonly HintState hints;
    private readonly AreaFills fills;
    private bool redoing;

    public FillHistory(MobilePaint paint, PictureProgress progress, ColorStrip strip, ColorSelection selection, HintState hints, AreaFills fills)
    {
        this.paint = paint;
        this.progress = progress;
        this.strip = strip;
        this.selection = selection;
        this.hints = hints;
        this.fills = fills;
        progress.Filled += Record;
    }

    public int UndoCount => done.Count;
    public int RedoCount => undone.Count;

    private void Record(int k, IReadOnlyList<int> areas, FillKind kind)
    {
        if (redoing) return;
        done.Add(new Step(k, areas.ToArray(), kind));
        // A new fill starts a new branch: what was undone cannot come back over it.
        undone.Clear();
    }

    /// <summary>Take back the last fill; false when there is none or the picture is finished.</summary>
    public bool Undo()
    {
        if (progress.isComplete || done.Count == 0) return false;
        var step = done[^1];
        done.RemoveAt(done.Count - 1);
        foreach (int a in step.Areas) progress.Unstore(step.K, a);
        bool selected = selection.previousSelected == step.K;
        // Repaint the number's uncoloured areas in its marker: the undone ones join them.
        if (selected) hints.ResetBlinking();
        selection.Highlight(step.K, selected ? paint.highlightColor : paint.unHighlightColor);
        strip.ShowUnfinished(step.K, selected);
        undone.Add(step);
        return true;
    }

    /// <summary>Colour again what the last undo took back; false when there is nothing to redo.</summary>
    public bool Redo()
    {
        if (progress.isComplete || undone.Count == 0) return false;
        var step = undone[^1];
        undone.RemoveAt(undone.Count - 1);
        var c32 = progress.ColorOf(step.K).ToColor32();
        redoing = true;
        try
        {
            foreach (int a in step.Areas)
            {
                if (PictureProgress.IsStored(step.K, a)) continue;
                paint.colorMyRegion(progress.LabelScreenPoint(progress.Label(step.K, a).gameObject), c32);
                progress.StoreAgain(step.K, a, step.Kind);
            }
        }
        finally { redoing = false; }
        paint.textureNeedsUpdate = true;
        done.Add(step);
        fills.ShowProgress(step.K, true);
        fills.CheckCompletion();
        return true;
    }
}
