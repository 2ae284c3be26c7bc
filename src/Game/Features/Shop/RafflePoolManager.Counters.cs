/*
 * Keeps the guarantee counts of the draw pools in drawCardCounterDic and pays rewards out of them.
 * Plain reads and writes go through FindCounter, so a pool without a counter works on one of its
 * family, while CreateAndAddCounterValue and ClearCounter touch only the pool's own entry. The
 * CardDrawGuarantee methods first map the pool through HandleSpecialPoolId, which gives the camp
 * pools one key and the equipment pools another. Of the changes made here, only
 * CheckForResetPoolCounter sets the save flag itself.
 */
namespace ThreeFronts.Features;

public partial class RafflePoolManager
{
    /// <summary>
    /// The counter that a key reads: its own, else the first of a pool of the same family, so that pools of one
    /// family that have no counter yet go on from the family's progress.
    /// </summary>
    MinimumGuaranteeCounter? FindCounter(int key)
    {
        if (drawCardCounterDic.TryGetValue(key, out var own))
            return own;
        // The family is known only from the table row, so a key without its own counter must name
        // a pool in the table.
        var tag = Pools.Get(key).PoolTag;
        return drawCardCounterDic.Values.FirstOrDefault(counter => counter.GetPoolTag() == tag);
    }

    /// <summary>
    /// The result may be stored under another pool of the family, and a write through it then
    /// counts for that pool too. A zeroed counter is added only when the family has none.
    /// </summary>
    MinimumGuaranteeCounter FindOrAddCounter(int key) => FindCounter(key) ?? AddCounter(key);

    /// <summary>
    /// Replaces an entry already stored under the key, counts and all, so the callers here look for
    /// one first.
    /// </summary>
    public MinimumGuaranteeCounter AddCounter(int key) => drawCardCounterDic[key] = new(key, 0, 0, 0);

    public void AddCounterValue(int key, MinimumGuaranteeType type, int amount) =>
        FindOrAddCounter(key)[type] += amount;

    public void SetCounterValue(int key, MinimumGuaranteeType type, int value) => FindOrAddCounter(key)[type] = value;

    /// <summary>
    /// A pool whose family has no counter reads as 0, and reading creates nothing.
    /// </summary>
    public int GetCounterValue(int key, MinimumGuaranteeType type) => FindCounter(key)?[type] ?? 0;

    /// <summary>
    /// Leaves out the family search, because the amount must land in the pool's own entry even
    /// while another counter of the family is stored.
    /// </summary>
    public void CreateAndAddCounterValue(int key, MinimumGuaranteeType type, int amount)
    {
        if (!drawCardCounterDic.TryGetValue(key, out var counter))
            counter = AddCounter(key);
        counter[type] += amount;
    }

    /// <summary>
    /// The entry itself stays, so FindCounter goes on returning it and does not fall back to the
    /// family.
    /// </summary>
    public void ClearCounter(int key)
    {
        if (drawCardCounterDic.TryGetValue(key, out var counter))
            counter.Clear();
    }

    public void DeleteCounter(int key) => drawCardCounterDic.Remove(key);

    public void DeleteCounter(PoolTag tag)
    {
        // The matching keys are gathered into a list first, so the dictionary does not change
        // while its keys are being read.
        foreach (int key in drawCardCounterDic.Keys.Where(key => Pools.Get(key).PoolTag == tag).ToList())
            drawCardCounterDic.Remove(key);
    }

    /// <summary>
    /// Pools that are no longer offered start again from nothing, except that a limited, reprint or choiceness pool
    /// hands its legend progress to the offered pools of its family.
    /// </summary>
    public void CheckForResetPoolCounter(IReadOnlyList<NewLotteryControl> offered)
    {
        // Pools are compared by the key they count under, so one offered camp pool is enough to
        // keep the shared camp counter.
        var offeredKeys = offered.Select(pool => HandleSpecialPoolId(pool.ID)).ToList();
        Dictionary<PoolTag, MinimumGuaranteeCounter> carried = [];
        List<int> closed = [];
        foreach (var (key, counter) in drawCardCounterDic.ToList())
        {
            if (offeredKeys.Contains(counter.PoolId))
                continue;
            var tag = Pools.Get(counter.PoolId).PoolTag;
            if (PoolTagEx.ShareDrawCardCount(tag))
            {
                // Each family gets one carry, separate from the stored counters, that takes in all
                // its closed ones.
                if (!carried.TryGetValue(tag, out var carry))
                    carried[tag] = carry = new(counter.PoolId, 0, 0, 0);
                carry.KeepMax(counter);
                closed.Add(key);
            }
            else
                ClearCounter(key);
        }

        foreach (int key in offeredKeys)
        {
            if (
                Pools.GetOrDefault(key) is not { } pool
                || !PoolTagEx.ShareDrawCardCount(pool.PoolTag)
                || !carried.TryGetValue(pool.PoolTag, out var carry)
            )
                continue;
            // The carry is added to what the pool already has: 12 carried onto 3 makes 15. Epic
            // progress is not handed on.
            CreateAndAddCounterValue(pool.ID, MinimumGuaranteeType.Legend, carry[MinimumGuaranteeType.Legend]);
            CreateAndAddCounterValue(pool.ID, MinimumGuaranteeType.SpLegend, carry[MinimumGuaranteeType.SpLegend]);
        }

        // Closed entries go last. Until then they could still be found as the family's counter,
        // which is why the carry is written to the pool's own entry.
        closed.ForEach(key => drawCardCounterDic.Remove(key));
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>Pays every super-legend reward that the pools' counts have reached, and takes their counts.</summary>
    public List<RewardItem> GetMinimumGuaranteeReward()
    {
        List<RewardItem> result = [];
        foreach (int key in drawCardCounterDic.Keys.Order().ToList())
        {
            if (Pools.GetOrDefault(key) is not { } pool)
                continue;
            int step = pool.NewLegendLimitCount;
            // Whole steps only: a count of 25 with a step of 10 makes two rewards due. A step of 0
            // makes none due.
            int due = Quotient(GetCounterValue(HandleSpecialPoolId(key), MinimumGuaranteeType.SpLegend), step);
            for (int i = 0; i < due && step > 0; i++)
            {
                // Read only once a reward is due, so a pool that owes nothing needs no reward
                // entry.
                var reward = pool.NewLegendLimitReward[0];
                // A general already owned, or already in this same result, becomes pieces; when
                // two are due, the second is therefore paid in pieces. Without a table row for the
                // general the reward stays as it is.
                if (
                    reward.Type == NewRewardType.General
                    && (GeneralManager.Instance.HasGeneral(reward.Id) || Global.HasSameGeneralReward(result, reward.Id))
                    && GameTables.DataTable.TbGeneral.GetOrDefault(reward.Id) is { } general
                )
                    reward = PieceOf(general);
                result.Add(reward);
                AddCounterValue(key, MinimumGuaranteeType.SpLegend, -step);
            }
        }
        return result.Count > 0 ? Global.CombinedRepeatReward(result) : [];
    }

    /// <summary>The pieces that stand for a general drawn again.</summary>
    public static RewardItem PieceOf(GeneralCfg general) =>
        new(NewRewardType.Item, GameTables.DataTable.TbGeneral.GetPuzzleIdByGeneralId(general.Id), general.PiecePrice);

    public void AddCardDrawGuaranteeCount(int poolId) =>
        AddCounterValue(HandleSpecialPoolId(poolId), MinimumGuaranteeType.SpLegend, 1);

    public int GetCardDrawGuaranteeCount(int poolId) =>
        GetCounterValue(HandleSpecialPoolId(poolId), MinimumGuaranteeType.SpLegend);

    public int GetSuperLegendRewardCount(int poolId, int step) => Quotient(GetCardDrawGuaranteeCount(poolId), step);

    public bool ReduceCardDrawGuaranteeCount(NewLotteryControl pool)
    {
        // Less than one full step, or a step of 0, takes nothing and returns false.
        if (GetSuperLegendRewardCount(pool.ID, pool.NewLegendLimitCount) < 1)
            return false;
        AddCounterValue(HandleSpecialPoolId(pool.ID), MinimumGuaranteeType.SpLegend, -pool.NewLegendLimitCount);
        return true;
    }

    /// <summary>
    /// Guards the division for pools whose step is 0, and drops the remainder.
    /// </summary>
    static int Quotient(int count, int step) => step == 0 ? 0 : count / step;
}
