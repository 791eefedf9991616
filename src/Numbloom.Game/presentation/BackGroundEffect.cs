namespace Numbloom.Game.Presentation;

using System.Collections;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Ui;

/// <summary>
/// Lets the corner colours of the gradient on the same object drift: one of the first three
/// corners at a time fades to a random opaque colour over five seconds, for the object's life.
/// </summary>
public sealed class BackGroundEffect : Component
{
    public const float FadeSeconds = 5f;
    /// <summary>Only the first three corners ever change.</summary>
    public const int ChangingCorners = 3;
    private const float SameColour = 1e-10f;

    private GradientImage? gradationUI;

    protected override void Start()
    {
        gradationUI = GetComponent<GradientImage>();
        if (gradationUI is null)
        {
            Host.Log.Error($"{nameof(BackGroundEffect)} on '{gameObject.Path}' has no {nameof(GradientImage)} beside it; the background stays as it is.");
            enabled = false;
            return;
        }
        StartCoroutine(ColorChanger());
    }

    /// <summary>The endless fade, one corner at a time.</summary>
    public IEnumerator ColorChanger()
    {
        var gradient = gradationUI!;
        var random = Host.Services.Random;
        var corners = gradient.corners;
        while (true)
        {
            int v = random.Next(0, ChangingCorners);
            var from = corners[v];
            var to = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), 1f);
            float t = 0;
            while (!Same(corners[v], to))
            {
                // Hidden, the gradient need not be redrawn; the fade resumes where it stopped.
                if (!gameObject.ActiveInHierarchy) { yield return null; continue; }
                corners[v] = Color.Lerp(from, to, Math.Min(1f, t / FadeSeconds));
                t += Host.Time.deltaTime;
                gradient.Redraw();
                yield return null;
            }
            yield return null;
        }
    }

    private static bool Same(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < SameColour;
    }
}
