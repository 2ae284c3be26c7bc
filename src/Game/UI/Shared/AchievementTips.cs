/*
 * Shows a banner that unrolls its text from zero width, holds it, then fades it out. ShowTips
 * resets width and opacity first, since the last run leaves them wide and transparent, then starts
 * the routine that ends by calling the caller's callback.
 */
using System.Collections;

namespace ThreeFronts.UI;

/// <summary>The banner near the top edge that announces an achievement.</summary>
public sealed class AchievementTips : Behaviour
{
    const float BelowTop = 100;
    const float RevealDelay = 0.5f;
    const float RevealSeconds = 0.3f;
    const float StaySeconds = 2;
    const float FadeSeconds = 0.2f;

    static readonly Vector2 MaskSize = new(435, 60);

    Label messageText;
    Transform textMask;
    Rig banner;

    public void ShowTips(string message, Action onEndShow)
    {
        messageText.Text = message;
        banner.Restart("animation");
        Transform.LocalPosition = new(0, UIManager.RootCanvas.Transform.Rect.Height / 2 - BelowTop, 0);
        textMask.SizeDelta = MaskSize with { X = 0 };
        banner.SetAlpha(1);
        messageText.Alpha = 1;
        StartRoutine(RevealAndFade(onEndShow));
    }

    IEnumerator RevealAndFade(Action done)
    {
        yield return textMask.TweenSizeDelta(MaskSize, RevealSeconds).SetDelay(RevealDelay);
        // Not yielded, so banner and text fade together; the callback comes after about 0.5 + 0.3
        // + 2 + 0.2 = 3 seconds.
        banner.TweenAlpha(0, FadeSeconds).SetDelay(StaySeconds);
        yield return messageText.TweenAlpha(0, FadeSeconds).SetDelay(StaySeconds);
        done();
    }
}
