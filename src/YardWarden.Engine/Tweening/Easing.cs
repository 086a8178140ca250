/*
 * Turns a tween's clamped progress into the fraction its values are blended by.
 */
namespace YardWarden.Engine.Tweening;

/// <summary>Evaluates an <see cref="Ease"/> at a progress in 0..1.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = MathUtil.Clamp01(t);
        // OutBack overshoots its end (about 1.09 at t = 0.5); OutQuad and undefined values take
        // the default arm.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.OutBack => 1f + (2.70158f * MathF.Pow(t - 1f, 3f)) + (1.70158f * MathF.Pow(t - 1f, 2f)),
            _ => 1f - ((1f - t) * (1f - t)),
        };
    }
}
