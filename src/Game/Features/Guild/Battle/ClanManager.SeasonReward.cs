namespace ThreeFronts.Features;

/// <summary>What a closed window pays: guild coins for the lent legion and the guild's rank reward.</summary>
public partial class ClanManager
{
    const int MostDaysOfLending = 5;
    const int MostPaidAssistances =
        ClanConstDefine.MaxClanCoinCanGetByAssistance / ClanConstDefine.ClanCoinCanGetSingleAssistance;

    /// <summary>Guild coins that the lent legion has earned so far this window.</summary>
    public int GetWillGetClanCoinNumber()
    {
        var since = SeasonRecord.LastDeployAssistanceDate;
        if (since == DateTime.MinValue)
            return 0;
        var days = Math.Max(0, (int)(Now - since).TotalDays);
        var coins =
            Math.Min(days, MostDaysOfLending) * ClanConstDefine.ClanCoinCanGetBaseValue
            + AssistanceTimes * ClanConstDefine.ClanCoinCanGetExtraValue;
        return Math.Min(coins, ClanConstDefine.ClanCoinCanGetMaxNumber);
    }

    /// <summary>
    /// Pays what the member is owed from the last window, and fills the list with it. The record that it is paid and
    /// what it pays go to the service in one request, offered again until it lands. A failure when the window's figures
    /// cannot be read and it must be tried again: nothing is then paid, and the record is as it was.
    /// </summary>
    public async Task<ReadOutcome> GetReward(List<RewardItem> rewards)
    {
        var season = SeasonRecord;
        season.FixClanRewardBug();
        if (IsBattleOpen() || season.ClanBattleRecordDatas.Count == 0 || season.HasReceiveSeasonReward)
        {
            UploadGuildRecord(season, withLoading: false).Forget();
            return ReadOutcome.Done;
        }
        if (await GetAssistanceTimes() is { IsSuccess: false } uncounted)
            return uncounted;
        if (await GetClanDamageLeaderboard(0, false) is { IsSuccess: false } unranked)
            return unranked;

        var owed = new List<RewardItem>();
        if (season.ReceiveTimes < 1)
        {
            if (GetWillGetClanCoinNumber() is var coins and > 0)
                owed.Add(CreateClanCoinReward(coins));
        }
        else
        {
            if (Math.Min(AssistanceTimes, MostPaidAssistances) - season.ReceiveTimes is var unpaid and > 0)
                owed.Add(CreateClanCoinReward(unpaid * ClanConstDefine.ClanCoinCanGetSingleAssistance));
            season.ReceiveTimes = -1;
        }

        // The window is paid once coins and rank have been weighed, whether or not a rank reward came of it.
        if (TryGetClanDamageLeaderboard(out _, out var own))
        {
            var rank = own == null ? -1 : own.StatisticPosition + 1;
            if (GameTables.DataTable.TbClanSeasonReward.GetRewardByRank(rank, out _) is { } row)
                owed.AddRange(row.RewardList);
        }
        season.HasReceiveSeasonReward = true;

        rewards.AddRange(owed);
        Global.AddRewardList(owed, isShowAnimation: true);
        await StoreTogether([season]);
        return ReadOutcome.Done;
    }

    public RewardItem CreateClanCoinReward(int number) =>
        new(NewRewardType.Currency, ClanConstDefine.ClanCoinId, number);
}
