namespace Numbloom.Game.Coloring;

using System.Globalization;
using Numbloom.Engine.Ui;

/// <summary>The line under the numbers: what to do next, from the selection and the progress.</summary>
public sealed class NextStepLine(Text line, PictureProgress progress, ColorSelection selection)
{
    public const string PickText = "Pick a number, then tap its areas";
    public const string FinishedText = "Finished!";
    public const string LeftText = "Number {0}: {1} areas left";
    public const string OneLeftText = "Number {0}: 1 area left";
    public const string DoneText = "Number {0} is done: pick another";

    private (int K, int Left, bool Complete) shown = (-2, -1, false);

    /// <summary>Rewrites the line when what it tells has changed (not every frame: it makes a string).</summary>
    public void Refresh()
    {
        int k = selection.previousSelected;
        int left = k >= 0 && k < progress.Regions.Count ? progress.Regions[k].totalRegions - progress.Regions[k].coloredRegions : -1;
        var now = (k, left, progress.isComplete);
        if (now == shown || progress.labels is null) return;
        shown = now;
        line.text = Text(k, left, progress.isComplete);
    }

    public static string Text(int k, int left, bool complete)
    {
        if (complete) return FinishedText;
        if (k < 0 || left < 0) return PickText;
        string n = k.ToString(CultureInfo.InvariantCulture);
        return left switch
        {
            0 => string.Format(CultureInfo.InvariantCulture, DoneText, n),
            1 => string.Format(CultureInfo.InvariantCulture, OneLeftText, n),
            _ => string.Format(CultureInfo.InvariantCulture, LeftText, n, left),
        };
    }
}
