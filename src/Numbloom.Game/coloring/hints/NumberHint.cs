namespace Numbloom.Game.Coloring.Hints;

using System.Numerics;
using Numbloom.Game.Presentation;

/// <summary>Hint 2: fly the camera to the first uncoloured area of the selected number; showing the same one again is free.</summary>
public sealed class NumberHint
{
    public const int Type = 2;
    /// <summary>Orthographic size the camera zooms to over the area.</summary>
    public const float Zoom = 50f;
    public const float CameraZ = -11f;

    private readonly RegionsManager m;

    public NumberHint(RegionsManager m) => this.m = m;

    public void Use()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        m.clickedUserHint = Type;
        if (!m.Rules.CanExecute()) return;
        if (!m.Rules.HasAny(Type))
        {
            m.showWatchVideo();
            return;
        }
        m.Host.Services.Analytics.DesignEvent("usingNumberHint");
        int k = m.clickedRegionIndex;
        int a = FirstUncoloured(k);
        if (a < 0) return;
        var label = m.AreaNode(k, a).Transform.Position;
        m.moveCamera(new Vector3(label.X, label.Y, CameraZ), Zoom);
        if (m.hintRegion == k && m.hintIndex == a) return;
        m.hintRegion = k;
        m.hintIndex = a;
        m.Rules.TrySpend(Type);
    }

    /// <summary>The lowest area index whose label still shows: the first uncoloured area, or -1.</summary>
    private int FirstUncoloured(int k)
    {
        for (int a = 0; a < m.Progress.AreaCount(k); a++)
            if (m.Progress.Label(k, a).enabled) return a;
        return -1;
    }
}
