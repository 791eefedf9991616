namespace Numbloom.Game.Coloring;

using Numbloom.Game.Ads;
using Numbloom.Game.Coloring.Hints;

/// <summary>The hint handlers: the hints themselves and the video offer live in coloring/hints.</summary>
public sealed partial class RegionsManager
{
    public const string BlinkTimer = HintState.BlinkTimer;

    internal HintRules Rules => parts.Rules;
    internal FillHint FillHint => parts.FillHint;
    internal BlinkHint BlinkHint => parts.BlinkHint;
    internal NumberHint NumberHint => parts.NumberHint;

    /// <summary>Fill hint: colour every area of the selected number.</summary>
    public void autoFillColor() => FillHint.Use();

    /// <summary>Blink hint: make the selected number's uncoloured areas blink.</summary>
    public void showHidden() => BlinkHint.Use();

    /// <summary>Number hint: fly the camera to an uncoloured area of the selected number.</summary>
    public void showHint() => NumberHint.Use();

    public bool canExecute() => Rules.CanExecute();

    /// <summary>One blink step, run by the blink timer.</summary>
    public void blinkRegion() => BlinkHint.Step();

    /// <summary>Stop the blink hint and forget the number hint's last target.</summary>
    public void resetBlinking() => HintState.ResetBlinking();

    public void showWatchVideo() => VideoOffer.Show();

    public void onWatchVideo() => VideoOffer.Watch();

    /// <summary>Close the video offer.</summary>
    public void onNotNow() => VideoOffer.NotNow();

    /// <summary>The mediation's answer to the video shown for a hint.</summary>
    public void videoCallback(bool isCompleted) => VideoOffer.Answer(isCompleted);

    // However the scene ends (back, a scene load, the window closing), the blink timer and the
    // reward subscription end with it.
    private void EndHints()
    {
        resetBlinking();
        VideoOffer.Unsubscribe();
    }
}
