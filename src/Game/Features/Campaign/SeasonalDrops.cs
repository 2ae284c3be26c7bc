/*
 * Decides after a win whether festival items join the caller's reward list. RollInto runs TryDrop
 * once for each item; TryDrop appends to the list and reports the outcome, and RollInto then
 * raises that item's count, which is the number held against the cap next time.
 */
namespace ThreeFronts.Features;

/// <summary>The festival items that a win may bring while their activities are open, each up to a cap.</summary>
public static class SeasonalDrops
{
    const int Percent = 100;

    static readonly Drop RedPacket = new(ActivityId: 301, ItemId: 1201, CapRow: 1);
    static readonly Drop EasterEgg = new(ActivityId: 302, ItemId: 1202, CapRow: 2);

    /// <summary>Rolls for one win, and counts what drops.</summary>
    public static void RollInto(List<RewardItem> rewards)
    {
        if (TryDrop(RedPacket, PlayerData.data.RedPacketHaveGot, rewards))
            PlayerData.data.RedPacketHaveGot++;

        var eggs = PlayerDataManager.Instance.GetCustomData<EasterEggData>();
        if (!TryDrop(EasterEgg, eggs.EggCount, rewards))
            return;
        eggs.EggCount++;
        PlayerDataManager.Instance.Upload(eggs).Forget();
    }

    static bool TryDrop(Drop drop, int droppedSoFar, List<RewardItem> rewards)
    {
        // The roll comes last, so a reached cap or a closed activity ends the test before it. A
        // rate of 30 passes on rolls 0 to 29.
        bool drops =
            droppedSoFar < GameTables.DataTable.TbRedPacketLike.MaxRedPacketCanGet(drop.CapRow)
            && TimeLimitActivityManager.Instance.openingActivity.Contains(drop.ActivityId)
            && Global.GetScatterParamValue(ScatterParamType.keydata_newyear_red_pack_rate) > Rng.Range(0, Percent);
        if (drops)
            rewards.Add(new RewardItem(NewRewardType.Item, drop.ItemId, 1));
        return drops;
    }

    sealed record Drop(int ActivityId, int ItemId, int CapRow);
}
