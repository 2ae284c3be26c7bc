/*
 * Gives the hub's version of a sign-in day, numbered by its place in the list. Claim passes the
 * configured reward through PaidReward, which swaps a general already owned for medals and leaves
 * everything else alone.
 */
namespace ThreeFronts.Features;

/// <summary>A day of the hub's sign-in page. A general the player already has is paid out in medals.</summary>
public sealed class DailyRewardItem : SignInDayCell
{
    public const string OwnedGeneralTerm = "daily_sign_owned_general";

    protected override string DateText(int index) => TermHelper.GetText("key_day", index + 1);

    protected override int DayNumber(DailyRewardItemData day, int index) => index;

    protected override Action? DetailOf(RewardItem reward) =>
        reward.Type switch
        {
            NewRewardType.Currency => () => OpenCurrencyInfo(reward.Id),
            NewRewardType.Item => () => RewardContent.OpenItemInfo(reward.Id),
            NewRewardType.General => () => OpenGeneralInfo(reward.Id),
            _ => null,
        };

    protected override void Claim()
    {
        // Worked out once, so the reward credited and the reward logged are the same.
        var paid = PaidReward(Reward);
        Global.AddRewardData(paid, true, true);
        LogPaid(paid);
        if (IsOwnedGeneral(Reward))
            ToastPanel.Show(TermHelper.GetText(OwnedGeneralTerm));
        PlayerData.m_isGetDailySignRew = true;
        ShowTaken();
    }

    /// <summary>What the day pays: a general already owned becomes his price in medals.</summary>
    public static RewardItem PaidReward(RewardItem reward)
    {
        if (!IsOwnedGeneral(reward))
            return reward;
        // First throws when the currency table has no medal row, so that row must exist.
        var medal = GameTables.DataTable.TbCurrency.DataList.First(row => row.CurrencyType == CurrencyType.Medal);
        // The amount is the general's BuyPrice: one priced at 300 pays 300 medals.
        return new(NewRewardType.Currency, medal.Id, GameTables.DataTable.TbGeneral.Get(reward.Id).BuyPrice);
    }

    static bool IsOwnedGeneral(RewardItem reward) =>
        reward.Type == NewRewardType.General && GeneralManager.Instance.GetGeneralById(reward.Id) != null;
}
