namespace ThreeFronts.Features;

// The reward of a closed season, which the service ranks and the game mails to itself.
public partial class ActivityLevelManager
{
    const int SettlementMailDays = 30;
    const float PercentScale = 100;

    /// <summary>The first rank band, in the form's order, that reaches down to the player's place; null when none does.</summary>
    public static SeasonRewardsData? RankBand(ActivityReward form, float percent) =>
        form.SeasonRewardsRankList.Find(band => RankShare.IsWithin(percent, band.TopRank));

    /// <summary>Mails the reward of the band that a closed season's place falls in; a season without one mails nothing.</summary>
    public void SendEmail(int seasonId, float percent)
    {
        var tables = GameTables.DataTable;
        if (
            tables.TbActivitySeason.GetOrDefault(seasonId) is not { } season
            || tables.TbActivityEntrance.GetOrDefault(season.ActivityId) is not { } entrance
            || tables.TbActivityReward.GetOrDefault(entrance.RewardFormId) is not { } form
            || RankBand(form, percent) is not { RewardList.Count: > 0 } band
        )
        {
            Log.Warning($"[Activity] season {seasonId} has no reward for the top {percent * PercentScale}%");
            return;
        }

        GameMailManager.Instance.CreatePrivateMail(
            TermHelper.GetText("key_event_reward_mail_title"),
            string.Format(TermHelper.GetText("key_event_reward_mail_inner"), RankShare.TopPercent(percent)),
            SettlementMailDays,
            RewardMsgPanel.MergeSameReward(band.RewardList)
        );
    }
}
