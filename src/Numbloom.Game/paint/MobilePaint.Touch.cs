namespace Numbloom.Game.Paint;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

public sealed partial class MobilePaint
{
    public const int ProbeRings = 20;
    /// <summary>A fill this large earns a star.</summary>
    public const int StarPixelCount = 1500;

    // Forgotten whenever the controller fills (see colorMyRegion).
    internal Vector2? lastTapUV;
    // The brush painted during the current press: its release is not a tap as well.
    private bool brushStroke;

    /// <summary>Turn a tap on the picture into a fill of the first highlighted area near the finger.</summary>
    public void MousePaint()
    {
        var input = Host.Input;
        var events = Host.EventSystem;
        if (events.currentSelectedGameObject != null) return;

        // A mouse is the single pointer on the desktop; on a touch screen exactly one finger must be down.
        clickable = input.touchCount == 1 || (input.touchCount == 0 && (input.GetMouseButton(0) || input.GetMouseButtonUp(0) || input.GetMouseButtonDown(0)));

        if (input.PrimaryReleased && !events.PressStartedOnUi)
        {
            var release = input.PrimaryPosition;
            if (!brushStroke && Vector2.Distance(clickPos, release) <= movementThreshhold && clickable) ReleaseTap(release);
        }
        if (!input.PrimaryHeld) brushStroke = false;
        // Brush mode paints where the mouse passes while it is held (Space held pans instead).
        else if (BrushPaints && !events.PressStartedOnUi && input.touchCount == 0)
        {
            brushStroke = true;
            ReleaseTap(input.PrimaryPosition);
        }

        if (input.PrimaryPressed)
        {
            var pos = input.PrimaryPosition;
            if (events.PressStartedOnUi) return;
            if (cam != null && Physics.Raycast(cam, new Vector3(pos, 0), out hit, paintLayerMask))
            {
                clickPos = pos;
                pixelUVOld = pixelUV;
            }
        }
    }

    private bool BrushPaints => GameConfig.brushEnabled && !Host.Input.GetKey(Engine.Input.Key.Space);

    private void ReleaseTap(Vector2 release)
    {
        if (cam is null) return;
        BuildProbes(new Vector3(release, 0));
        for (int i = 0; i < pointsUnderFinger.Count;)
        {
            if (Physics.Raycast(cam, pointsUnderFinger[i], out hit, paintLayerMask)) i++;
            else pointsUnderFinger.RemoveAt(i);
        }
        if (pointsUnderFinger.Count == 0)
        {
            wentOutside = true;
            return;
        }
        foreach (var point in pointsUnderFinger)
        {
            if (!Physics.Raycast(cam, point, out hit, paintLayerMask))
            {
                wentOutside = true;
                return;
            }
            pixelUVOld = pixelUV;
            pixelUV = new Vector2(hit.textureCoord.X * texWidth, hit.textureCoord.Y * texHeight);
            // The first hit after a miss is a fresh start, not a repeat of the last tap.
            bool freshStart = wentOutside;
            if (wentOutside)
            {
                pixelUVOld = pixelUV;
                wentOutside = false;
            }
            // A repeat is a tap on the texel of the previous tap with no fill of the controller's
            // (selecting a number, a hint) in between: after one, the same point is a new tap.
            if (!freshStart && lastTapUV is { } last && Vector2.DistanceSquared(last, pixelUV) < 1e-10f) return;
            lastTapUV = pixelUV;
            if (checkColor(point) != Highlight) continue;
            FloodFill((int)pixelUV.X, (int)pixelUV.Y, paintColor);
            // A highlighted edge pixel of the ink (alpha above 0) cannot start a fill: nothing was
            // filled, so nothing is counted or heard; the next probe may still find the area.
            if (LastPixelCount == 0) continue;
            regionsManager?.checkProgress();
            textureNeedsUpdate = true;
            SoundManager.instance?.playSound(1);
            if (shouldBreak)
            {
                shouldBreak = false;
                return;
            }
        }
    }

    /// <summary>20 rings of 9 points around the release, spreading wider when zoomed in.</summary>
    internal void BuildProbes(Vector3 release)
    {
        pointsUnderFinger.Clear();
        float r = 0;
        for (int k = 0; k < ProbeRings; k++)
        {
            float d = r + circleOffset, h = d / 2;
            pointsUnderFinger.Add(release);
            pointsUnderFinger.Add(release + new Vector3(d, 0, 0));
            pointsUnderFinger.Add(release + new Vector3(-d, 0, 0));
            pointsUnderFinger.Add(release + new Vector3(0, d, 0));
            pointsUnderFinger.Add(release + new Vector3(0, -d, 0));
            pointsUnderFinger.Add(release + new Vector3(h, h, 0));
            pointsUnderFinger.Add(release + new Vector3(-h, -h, 0));
            pointsUnderFinger.Add(release + new Vector3(h, -h, 0));
            pointsUnderFinger.Add(release + new Vector3(-h, h, 0));
            float s = cam?.orthographicSize ?? 1300f;
            r += (s - 1300f) / -1200f + 2f;
        }
    }

    public void ShowStarsAtPosition(Vector3 pos)
    {
        if (LastPixelCount <= StarPixelCount || Star is null) return;
        var star = Star.Instantiate(Host, null);
        star.Transform.Position = pos;
        if (StarsContainer != null) star.Transform.SetParent(StarsContainer.Transform, true);
        star.Transform.Position = pos;
    }
}
