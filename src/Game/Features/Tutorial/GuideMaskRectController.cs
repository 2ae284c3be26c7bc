namespace ThreeFronts.Features;

/// <summary>Cuts a rectangular hole that fits the target's padded hit area, shrinking to it from a larger one.</summary>
public sealed class GuideMaskRectController : GuideMaskControllerBase
{
    float width;
    float height;
    float scaleWidth;
    float scaleHeight;

    /// <summary>The hole's half width and half height, in the overlay's units.</summary>
    public Vector2 HalfSize => new(width, height);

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
        (width, height) = (0, 0);
        if (target != null)
        {
            var offset = target.GetRayCastOffset();
            var half = TargetHalfSize;
            width = (offset.X + half.X * 2) * 0.5f;
            height = (offset.Y + half.Y * 2) * 0.5f;
        }
        SetFloat(AnimSliderX, width);
        SetFloat(AnimSliderY, height);
        if (scale != 0 && scaleDuration != 0)
        {
            (scaleWidth, scaleHeight) = (width * scale, height * scale);
            SetFloat(AnimSliderX, scaleWidth);
            SetFloat(AnimSliderY, scaleHeight);
            StartScaling(scaleDuration);
        }

        while (isScaling)
        {
            if (!await NextScalingFrame(cts))
                break;
            SetFloat(AnimSliderX, scaleWidth + (width - scaleWidth) * ScaleProgress);
            SetFloat(AnimSliderY, scaleHeight + ScaleProgress * (height - scaleHeight));
        }
        scaleWidth = width;
        SetFloat(AnimSliderX, width);
        SetFloat(AnimSliderY, height);
    }

    protected override void OnDestroyed()
    {
        SetVector(AnimCenter, Vector4.Zero);
        SetFloat(AnimSliderX, 0);
        SetFloat(AnimSliderY, 0);
    }
}
