/*
 * Shapes the progress of a tween: ValueTween hands Apply its elapsed share of the duration and
 * blends start and end by the result. Between the ends, InBack, OutBack and Spring leave the range
 * from 0 to 1.
 */
namespace ThreeFronts.Engine;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutSine,
    OutSine,
    InCirc,
    InBack,
    OutBack,
    Spring,
}

public static class Easing
{
    /// <summary>
    /// Sets how far the back curves swing out. At 0.5, InBack gives 0.25 * (2.70158 * 0.5 -
    /// 1.70158), about -0.088, and OutBack mirrors that to 1.088.
    /// </summary>
    const float Overshoot = 1.70158f;

    /// <summary>Maps progress from 0 to 1; both ends are exact.</summary>
    public static float Apply(this Ease ease, float t) =>
        t <= 0 ? 0
        : t >= 1 ? 1
        : ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
            Ease.OutCubic => 1 - (1 - t) * (1 - t) * (1 - t),
            Ease.InOutSine => (1 - MathF.Cos(t * MathF.PI)) / 2,
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
            Ease.InBack => t * t * ((Overshoot + 1) * t - Overshoot),
            Ease.OutBack => 1 - Ease.InBack.Apply(1 - t),
            Ease.Spring => 1 - MathF.Cos(t * 2.5f * MathF.PI) * (1 - t) * (1 - t),
            _ => t,
        };
}
