/*
 * Plays the pop-up's displays as coroutines, each showing its own panel and then filling it step
 * by step. ShowGeneral and ShowTroop set name, flag and animations and leave the entrance to
 * Reveal. ShowItems, ShowCurrencies and ShowBattlePassExp open a band with OpenBand and add
 * entries one at a time through AddRow. Experience and activity points have no panel of their own
 * and borrow the currencies' one.
 */
using System.Collections;

namespace ThreeFronts.UI;

// The four displays: a general, a troop, items and currencies.
public sealed partial class RewardMsgPanel
{
    const int MostColumns = 9;
    const float EntranceScale = 1.2f;
    const float ShrinkSeconds = 0.4f;
    const float FadeSeconds = 0.1f;

    static readonly Color fadeColor = Color.White.WithAlpha(0);
    static readonly WaitSeconds BeforeFigure = new(0.08f);
    static readonly WaitSeconds BeforeRows = new(0.16f);
    static readonly WaitSeconds BetweenRows = new(0.05f);
    static readonly WaitSeconds AfterCurrencies = new(0.5f);

    Transform troopPanel,
        generalPanel,
        itemPanel,
        currencyPanel,
        itemContent,
        currencyContent;
    Rig troopBGAnimation,
        troopAnimation,
        troopGetAnimation,
        generalBGAnimation,
        generalGetAnimation,
        itemBGAnimation,
        currencyBGAnimation;
    Label troopNameTxt,
        generalNameTxt;
    Image troopCountryFlag,
        generalIcon,
        generalCountryFlag;
    RewardMsgItem itemPrefab;

    static Tables Tables => GameTables.DataTable;

    /// <summary>
    /// Brings in the figure first, then its name and flag. After 0.08 s the figure fades in over
    /// 0.1 s while it shrinks from 1.2 to 1 over 0.4 s; only the shrinking is waited for, so name
    /// and flag appear after about 0.48 s. The type parameter lets a troop's Rig and a general's
    /// Image share this.
    /// </summary>
    static IEnumerator Reveal<T>(T figure, Label name, Image flag)
        where T : Component, ITinted
    {
        figure.Hide();
        name.Hide();
        flag.Hide();
        yield return BeforeFigure;

        figure.Show();
        // Made transparent before the fade starts, or the figure would flash at full strength for
        // a moment.
        figure.Color = fadeColor;
        figure.TweenAlpha(1, FadeSeconds);
        figure.Transform.LocalScale = new(EntranceScale);
        yield return figure.Transform.TweenScale(1, ShrinkSeconds);

        name.Show();
        flag.Show();
    }

    static void OpenBand(Transform display, Rig background, Transform rows, int count)
    {
        display.Show();
        background.Restart("1");
        // One column for each reward, from 1 to 9: an empty list still gives 1, five give 5, and
        // twelve give 9, with the other three on a second line.
        rows.Require<GridLayout>().Columns = Math.Clamp(count, 1, MostColumns);
    }

    /// <summary>
    /// The displays show their own panel and hide no other, so this has to run before a display of
    /// another kind, or both would be on view.
    /// </summary>
    void HideDisplays()
    {
        foreach (var display in new[] { troopPanel, generalPanel, itemPanel, currencyPanel })
            display.Hide();
    }

    IEnumerator ShowGeneral(int generalId)
    {
        var general = Tables.TbGeneral.Get(generalId);
        generalPanel.Show();
        // A general whose country has no row still appears, with a null sprite for the flag.
        generalCountryFlag.SetSprite(Tables.TbCountry.GetOrDefault(general.Country)?.UiFlagIconPath);
        generalIcon.SetSprite(general.HeadIcon);
        generalNameTxt.Text = TermHelper.GetText(general.Name);
        // Plays the entrance animation for the general's grade once, then goes over to the one
        // that follows it.
        generalBGAnimation.Restart(
            RewardPanelHelper.GetGeneralAnimationName(general.Grade, isBecome: true),
            nextAnimationName: RewardPanelHelper.GetGeneralAnimationName(general.Grade, isBecome: false)
        );
        generalGetAnimation.Restart("t-genel", nextAnimationName: "z-genel");
        yield return Reveal(generalIcon, generalNameTxt, generalCountryFlag);
    }

    IEnumerator ShowTroop(int pieceId)
    {
        var unit = GameConfigData.mPiecesConfig[pieceId];
        troopPanel.Show();
        troopNameTxt.Text = unit.Name;
        troopCountryFlag.SetSprite(Tables.TbCountry.Get(unit.m_country).UiFlagIconPath);
        troopBGAnimation.Restart(
            RewardPanelHelper.GetTroopAnimationName(unit.m_canShowInTroop, isBecome: true),
            nextAnimationName: RewardPanelHelper.GetTroopAnimationName(unit.m_canShowInTroop, isBecome: false)
        );
        troopGetAnimation.Restart("2");
        troopAnimation.LoadAndPlay(unit.mIcon, "troop1", loop: true);
        yield return Reveal(troopAnimation, troopNameTxt, troopCountryFlag);
    }

    IEnumerator ShowItems(List<RewardItem> items)
    {
        OpenBand(itemPanel, itemBGAnimation, itemContent, items.Count);
        yield return BeforeRows;
        // The loop pauses between entries, and a List changed during such a pause makes the next
        // step throw, so the list must stay untouched until the display ends. Five items take
        // about 0.16 + 5 × 0.05 = 0.41 s.
        foreach (var item in items)
        {
            AddRow(itemContent, item.Count).SetItemContent(Tables.TbItem.Get(item.Id));
            yield return BetweenRows;
        }
    }

    IEnumerator ShowCurrencies(List<RewardItem> rewards)
    {
        ShowBalancesBefore(rewards);
        OpenBand(currencyPanel, currencyBGAnimation, currencyContent, rewards.Count);
        yield return BeforeRows;
        foreach (var reward in rewards)
        {
            var currency = Tables.TbCurrency.Get(reward.Id);
            // Assigns and does not add, so a second entry of the same type would replace the
            // first. This fits lists from MergeSameReward, which hold at most one entry each for
            // cash and medals.
            if (currency.CurrencyType is CurrencyType.Cash or CurrencyType.Medal)
                currencyChangedRecord[currency.CurrencyType] = reward.Count;
            AddRow(currencyContent, reward.Count).SetCurrency(currency);
            yield return BetweenRows;
        }
        yield return AfterCurrencies;
    }

    /// <param name="ofActivity">Whether the amount is the seasonal activity's points rather than the pass's experience.</param>
    IEnumerator ShowBattlePassExp(int amount, bool ofActivity)
    {
        OpenBand(currencyPanel, currencyBGAnimation, currencyContent, 1);
        yield return BeforeRows;
        // With an amount of 0 the band opens without an entry, and the display still lasts about
        // 0.16 + 0.5 = 0.66 s.
        if (amount != 0)
        {
            var row = AddRow(currencyContent, amount);
            if (ofActivity)
                row.SetActivityPoints();
            else
                row.SetBattlePassExp();
            yield return BetweenRows;
        }
        yield return AfterCurrencies;
    }

    /// <summary>
    /// Returns the new entry with just its count set; the caller has to choose its icon, name and
    /// glow by calling one of the Set methods.
    /// </summary>
    RewardMsgItem AddRow(Transform rows, int count)
    {
        var row = Instantiate(itemPrefab, rows);
        row.Show();
        row.SetCount(count);
        return row;
    }
}
