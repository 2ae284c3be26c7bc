using System.Collections;

namespace ThreeFronts.UI;

/// <summary>One toast. Its template makes the plate as tall as the text needs.</summary>
public sealed class ToastItem : Behaviour
{
    /// <summary>The shortest time a toast stands before it fades: long enough to read a refusal of a few words.</summary>
    public const float MinHoldSeconds = 2;

    /// <summary>How fast a player reads a toast; a longer message stands longer, so that it can be read to its end.</summary>
    public const float ReadCharactersPerSecond = 15;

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
        StartRoutine(FadeAway(bg, messageText, HoldSeconds(message), onEndShow));
    }

    /// <summary>How long a toast of this text stands at full strength before it fades.</summary>
    public static float HoldSeconds(string message) =>
        Math.Max(MinHoldSeconds, message.Length / ReadCharactersPerSecond);

    // A routine, not a tween: a change of scene kills all tweens, which would leave the toast standing.
    static IEnumerator FadeAway(Image plate, Label text, float hold, Action done)
    {
        var gone = Time.Now + hold + FloatingText.FadeSeconds;
        while (Time.Now < gone)
        {
            plate.Alpha = text.Alpha = Mathf.Clamp01((gone - Time.Now) / FloatingText.FadeSeconds);
            yield return null;
        }
        done();
    }
}
