/*
 * Draws a level with its experience bar and, when experience is offered, a second bar and labels
 * for the gain. Refresh sets everything from its arguments and keeps nothing between calls, so the
 * caller works out the levels gained.
 */
namespace ThreeFronts.UI;

/// <summary>A level and its experience, with a preview of what more experience would give.</summary>
public sealed class ExpBar : Behaviour
{
    Label levelText,
        expText;
    Label? levelUpText,
        levelMaxText,
        expUpText;
    Image expBar;
    Image? expBarUp;

    /// <param name="nextSize">The font size of the required experience.</param>
    /// <param name="nextExpColor">Its colour, as hexadecimal digits.</param>
    public void Refresh(
        int level,
        int curExp,
        int nextLevelRequiredExp,
        int maxLevel,
        int upLevel = 0,
        int provideExp = 0,
        int nextSize = 18,
        string nextExpColor = "a3a3a3"
    )
    {
        // Caps the gain at the levels left: at level 48 of 50, a gain of 5 becomes 2, and 48 + 2
        // then shows the maximum label.
        upLevel = Math.Min(upLevel, maxLevel - level);
        var isMax = level >= maxLevel;
        levelText.Text = $"LV.{level}";
        expText.Text = isMax
            ? TermHelper.GetText("key_levelMax")
            : $"{curExp}<color=#{nextExpColor}><size={nextSize}>/{nextLevelRequiredExp}</size></color>";
        expBar.FillAmount = isMax ? 1 : Share(curExp, nextLevelRequiredExp);

        var previews = provideExp > 0;
        levelUpText.Show(previews);
        expUpText.Show(previews);
        expBarUp.Show(previews);
        levelMaxText.Show(previews && level + upLevel >= maxLevel);
        if (levelUpText != null)
            levelUpText.Text = $"+{upLevel}";
        if (expUpText != null)
            expUpText.Text = $"+{provideExp}";
        if (expBarUp != null)
            expBarUp.FillAmount = Share(curExp + provideExp, nextLevelRequiredExp);
    }

    /// <summary>
    /// The cast avoids integer division, and the clamp keeps an overfull preview at 1: 30 + 90 of
    /// 100 fills the bar. A requirement of 0 counts as full.
    /// </summary>
    static float Share(int part, int whole) => whole > 0 ? Mathf.Clamp01((float)part / whole) : 1;
}
