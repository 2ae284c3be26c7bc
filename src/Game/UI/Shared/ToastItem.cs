using System.Collections;

namespace ThreeFronts.UI;

/// <summary>One toast. Its template makes the plate as tall as the text needs.</summary>
public sealed class ToastItem : Behaviour
{
    Image? bg;
    Label? messageText;

    public void Show(string message, Action onEndShow)
    {
        if (bg == null || messageText == null)
        {
            onEndShow();
            return;
        }

        messageText.Text = message;
        Layout.Rebuild(Transform);
        var start = FloatingText.StartHeight(UIManager.RootCanvas.Transform);
        Transform.LocalPosition = new(0, start, 0);
        Transform.TweenLocalY(start + FloatingText.RiseHeight, FloatingText.RiseSeconds).SetUnscaled();
        StartRoutine(FadeAway(bg, messageText, onEndShow));
    }

    // A routine, not a tween: a change of scene kills all tweens, which would leave the toast standing.
    static IEnumerator FadeAway(Image plate, Label text, Action done)
    {
        var gone = Time.Now + FloatingText.FadeDelay + FloatingText.FadeSeconds;
        while (Time.Now < gone)
        {
            plate.Alpha = text.Alpha = Mathf.Clamp01((gone - Time.Now) / FloatingText.FadeSeconds);
            yield return null;
        }
        done();
    }
}
