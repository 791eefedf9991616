namespace Numbloom.Game.Coloring.Hints;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Game.Presentation;

/// <summary>Hint 2: fly the camera to the first uncoloured area of the selected number; showing the same one again is free.</summary>
public sealed class NumberHint(GameHost host, HintState state, HintRules rules, VideoOffer offer, ColorSelection selection,
    PictureProgress progress, CameraGlide glide)
{
    public const int Type = 2;
    /// <summary>Orthographic size the camera zooms to over the area.</summary>
    public const float Zoom = 50f;
    public const float CameraZ = -11f;

    public void Use()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        state.clickedUserHint = Type;
        if (!rules.CanExecute()) return;
        if (!rules.HasAny(Type))
        {
            offer.Show();
            return;
        }
        host.Services.Analytics.DesignEvent("usingNumberHint");
        int k = selection.clickedRegionIndex;
        int a = FirstUncoloured(k);
        if (a < 0) return;
        var label = progress.Label(k, a).gameObject.Transform.Position;
        glide.Move(new Vector3(label.X, label.Y, CameraZ), Zoom);
        if (state.hintRegion == k && state.hintIndex == a) return;
        state.hintRegion = k;
        state.hintIndex = a;
        rules.TrySpend(Type);
    }

    /// <summary>The lowest area index whose label still shows: the first uncoloured area, or -1.</summary>
    private int FirstUncoloured(int k)
    {
        for (int a = 0; a < progress.AreaCount(k); a++)
            if (progress.Label(k, a).enabled) return a;
        return -1;
    }
}
