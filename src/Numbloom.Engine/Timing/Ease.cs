/*
 * Maps tween progress to eased progress through stateless formulas; Tween.Advance calls them with
 * t capped at 1.
 */
namespace Numbloom.Engine.Timing;

/// <summary>Ease curves: pure functions from 0..1 progress to 0..1 (out-back overshoots).</summary>
public static class Ease
{
    public static float Linear(float t) => t;

    /// <summary>
    /// At t = 1 the formula gives only about 0.999, so the guard makes the tween land exactly on 1.
    /// </summary>
    public static float OutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

    public static float OutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;

    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);
}
