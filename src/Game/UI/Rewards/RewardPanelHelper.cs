/*
 * Builds clip names for reward rigs and animates a currency gain: a coin's flight, the rolling
 * number and the hopping icon. The flight returns its length in seconds, which a caller can pass
 * as delayTime to the other two so that they begin when the coin lands. Those two are routines and
 * do nothing until they are started. The class itself keeps no state.
 */
using System.Collections;

namespace ThreeFronts.UI;

/// <summary>The clips and small animations that go with rewards.</summary>
public static class RewardPanelHelper
{
    public const int DefaultBornEffectCount = 10;

    const int defaultJumpCount = 5;
    const float defaultJumpDurationTime = 0.05f;
    const float defaultJumpInterval = 0.1f;
    const float JumpHeight = 2;
    const float BurstRadius = 75;
    const float BurstSeconds = 0.05f;
    const float BurstStagger = 0.025f;
    const float RollSecondsPerUnit = 0.05f;

    /// <summary>
    /// A rank outside these three gives an empty name, so a caller has to be ready for one.
    /// </summary>
    public static string GetItemSlotAnimationName(Item row) =>
        row.ItemRankType switch
        {
            ItemRankType.Common => "blue",
            ItemRankType.Rare => "purple",
            ItemRankType.Gold => "gold",
            _ => "",
        };

    /// <summary>
    /// The switch binds tighter than the plus, so the colour is chosen first and then prefixed:
    /// Senior with isBecome gives "become_gold".
    /// </summary>
    public static string GetGeneralAnimationName(GeneralQuality quality, bool isBecome) =>
        Phase(isBecome)
        + quality switch
        {
            GeneralQuality.Senior => "gold",
            GeneralQuality.Intermediate => "purple",
            _ => "blue",
        };

    public static string GetTroopAnimationName(bool isFree, bool isBecome) =>
        Phase(isBecome) + (isFree ? "purple" : "gold");

    /// <summary>
    /// A random number ends the name, as in "cash2", so coins of one kind need not look alike.
    /// </summary>
    public static string GetFlyCurrencyAnimationName(CurrencyType type) =>
        type switch
        {
            CurrencyType.Bond => "bond",
            CurrencyType.Medal => "medal",
            _ => "cash",
        } + Rng.Range(1, 4);

    /// <summary>Bursts a coin out and then flies it to a point in the world. Gives the seconds until it arrives.</summary>
    public static float ShowCurrencyFlyAnimation(int index, Transform coin, Vector3 target, Action? onArrival)
    {
        // Later coins burst more slowly, 0.05 s for index 0 and 0.275 s for index 9, which also
        // spreads out their landings.
        var burst = BurstSeconds + BurstStagger * index;
        coin.LocalScale = Vector3.Zero;
        coin.TweenLocalPosition(
            new(Rng.Range(-BurstRadius, BurstRadius), Rng.Range(-BurstRadius, BurstRadius), 0),
            burst
        );
        coin.TweenScale(0.75f, burst).SetEase(Ease.OutBack);

        var flight = Rng.Range(0.25f, 0.35f);
        // The delay equals the burst, so the flight takes over just as the first pair of tweens
        // ends.
        coin.TweenScale(0.5f, flight).SetDelay(burst);
        coin.TweenPosition(target, flight).SetDelay(burst).SetEase(Ease.InBack).OnComplete(onArrival);
        return burst + flight;
    }

    public static IEnumerator ShowNumberTextScrollAnimation(Label text, int startValue, int endValue, float delayTime)
    {
        yield return new WaitSeconds(delayTime);
        var gain = endValue - startValue;
        // A gain of 4 rolls for 0.2 s; gains up to 2 take 0.1 s, and from 10 on 0.5 s.
        var seconds = Mathf.Clamp(gain * RollSecondsPerUnit, 0.1f, 0.5f);
        // At share 1 the product is the whole gain, so the text ends on endValue; the double keeps
        // that exact for gains too large for a float.
        Tweens.Between(
            0,
            1,
            seconds,
            share => text.Text = $"{startValue + (int)Math.Floor((double)gain * share)}",
            text
        );
    }

    public static IEnumerator ShowTargetJumpAnimation(Transform target, float delayTime)
    {
        yield return new WaitSeconds(delayTime);
        // Taken once, before the first hop, so that all hops return to the same place and no drift
        // builds up.
        var rest = target.LocalPosition.WithZ(0);
        for (var hop = 0; hop < defaultJumpCount; hop++)
        {
            target.TweenLocalY(JumpHeight, defaultJumpDurationTime).OnComplete(() => target.LocalPosition = rest);
            // Twice as long as the rise of 0.05 s, so a hop is back at rest before the next
            // begins.
            yield return new WaitSeconds(defaultJumpInterval);
        }
    }

    static string Phase(bool isBecome) => isBecome ? "become_" : "standby_";
}
