namespace ThreeFronts.Features;

/// <summary>Cuts a round hole that passes through the target's corners, shrinking to it from a larger one.</summary>
public sealed class GuideMaskCircleController : GuideMaskControllerBase
{
    float radius;
    float scaleRadius;

    public float Radius => radius;

    /// <summary>Shows the hole and finishes once it has shrunk to its size; at once when scale or duration is 0.</summary>
    public async Task ShowMaskAsync(
        Transform? target,
        float scale,
        float scaleDuration,
        float moveDuration,
        CancellationTokenSource cts
    )
    {
        ShowMask(target, scale, scaleDuration, moveDuration);
        radius = target == null ? 0 : TargetHalfSize.Length();
        SetFloat(AnimSlider, radius);
        if (scale != 0 && scaleDuration != 0)
        {
            scaleRadius = scale * radius;
            SetFloat(AnimSlider, scaleRadius);
            StartScaling(scaleDuration);
        }

        while (isScaling)
        {
            SetFloat(AnimSlider, scaleRadius + ScaleProgress * (radius - scaleRadius));
            if (!await NextScalingFrame(cts))
                break;
        }
        SetFloat(AnimSlider, radius);
    }

    protected override void OnDestroyed()
    {
        SetVector(AnimCenter, Vector4.Zero);
        SetFloat(AnimSlider, 0);
    }
}
