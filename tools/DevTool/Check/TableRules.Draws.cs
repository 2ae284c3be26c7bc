/*
 * Checks the draw pools of TbNewLotteryControl and the rewards they can hand out. CheckDrawPools
 * takes the pools one by one and sends each probability list in use through RequireBands, which
 * passes every reward on to RequireDrawReward. CheckNamedPools then looks at the pools with fixed
 * ids. GeneralsOfDrawPools only collects ids, for the check on generals whose offers open later.
 */
namespace ThreeFronts.DevTool;

// What a draw needs of its pool: something to roll, rewards that exist, and guarantees that end once they are paid.
sealed partial class TableRules
{
    void CheckDrawPools()
    {
        foreach (var pool in tables.TbNewLotteryControl.DataList)
        {
            string name = $"draw pool {pool.ID}";
            RequireDates(name, pool.StartTime, pool.EndTime);
            RequireBands(name, "ProbabilityList", pool.ProbabilityList, pool.RewardPoolType);
            // A count of 0 or less turns the guarantee off, and its list may then stay empty.
            if (pool.EpicLimitCount > 0)
            {
                // RequireBands also catches an empty list, which the All below would let through.
                RequireBands(name, "EpicLimitProbabilityList", pool.EpicLimitProbabilityList, pool.RewardPoolType);
                // A guaranteed roll that left the count standing would be guaranteed again on every later draw.
                Require(
                    pool.EpicLimitProbabilityList.All(band => band.ResetEpicLimit || band.ResetLegendLimit),
                    $"{name}: every band of EpicLimitProbabilityList must end the epic wait"
                );
            }
            if (pool.LegendLimitCount > 0)
            {
                // Only ResetLegendLimit counts here, while either reset is enough for an epic
                // band.
                RequireBands(name, "LimitProbabilityList", pool.LimitProbabilityList, pool.RewardPoolType);
                Require(
                    pool.LimitProbabilityList.All(band => band.ResetLegendLimit),
                    $"{name}: every band of LimitProbabilityList must end the legend wait"
                );
            }
            Require(
                pool.NewLegendLimitCount <= 0 || pool.NewLegendLimitReward.Count > 0,
                $"{name}: a super-legend count needs a NewLegendLimitReward"
            );
            // These rewards belong to no band, so they are not held to RewardPoolType: a pool of
            // generals may preview an item, as long as the item exists and its count is above 0.
            foreach (var reward in pool.PrizePreview.Concat(pool.NewLegendLimitReward))
                RequireDrawReward(name, reward);
            // The draw screen heads each family of pools with its tag's row.
            Require(
                tables.TbNewLotteryTag.DataList.Any(tag => tag.PoolTag == pool.PoolTag),
                $"{name}: no TbNewLotteryTag row for its tag {pool.PoolTag}"
            );
        }
        CheckNamedPools();
    }

    // The code names these pools: the new player's, the camps', the weeks' and the two that the lessons open.
    static readonly int[] NamedPools = [1, 3, 6, 7, 8, 9, 10, 11, 12, 13, 14, 99];

    void CheckNamedPools()
    {
        foreach (int id in NamedPools)
        {
            // The checks below need a row, so a missing pool is reported once and skipped.
            if (tables.TbNewLotteryControl.GetOrDefault(id) is not { } pool)
            {
                faults.Add($"draw pool {id} is missing; the code opens it by its id");
                continue;
            }
            Require(
                string.IsNullOrEmpty(pool.StartTime) && string.IsNullOrEmpty(pool.EndTime),
                $"draw pool {id}: the pools that the code names are standing pools, without dates"
            );
        }
        // If pool 99 is missing, the loop above has already reported it, so nothing is added here.
        if (tables.TbNewLotteryControl.GetOrDefault(99) is { } recruits)
            Require(
                recruits.NewLegendLimitCount == 0 && recruits.RewardPoolType == NewRewardType.General,
                "draw pool 99: the new player's pool gives generals, and its free redraws count for no super-legend"
            );
    }

    /// <summary>
    /// Checks one weighted list; name and list only word the messages, and kind is the type that
    /// each reward must have.
    /// </summary>
    void RequireBands(string name, string list, List<ProbabilityData> bands, NewRewardType kind)
    {
        // The sum of an empty list is 0, so this fails for it as well. A single band may weigh 0:
        // weights 0, 30 and 70 pass, 0 and 0 do not. Weights of -10 and 20 also pass here, which
        // is why the loop tests the sign of each band.
        Require(bands.Sum(band => band.Probability) > 0, $"{name}: {list} needs a band with weight above 0");
        foreach (var band in bands)
        {
            Require(
                band.Probability >= 0 && band.ProbabilityGrow >= 0,
                $"{name}: the weights of {list} cannot be negative"
            );
            Require(band.RewardList.Count > 0, $"{name}: every band of {list} needs a reward");
            foreach (var reward in band.RewardList)
            {
                // The kind and the existence of a reward are tested separately, so a currency in a
                // pool of generals is reported by both.
                Require(reward.Type == kind, $"{name}: {list} gives {reward.Type} {reward.Id} from a pool of {kind}");
                RequireDrawReward(name, reward);
            }
        }
    }

    /// <summary>
    /// Shared by bands, previews and super-legend rewards, so a rule added here binds all three.
    /// </summary>
    void RequireDrawReward(string name, RewardItem reward)
    {
        switch (reward.Type)
        {
            case NewRewardType.General:
                Require(
                    tables.TbGeneral.GetOrDefault(reward.Id) is not null,
                    $"{name}: there is no general {reward.Id}"
                );
                // A general drawn again turns into his pieces.
                Require(
                    tables.TbItem.DataList.Any(item => item.IsGeneralPuzzle() && item.GeneralID == reward.Id),
                    $"{name}: general {reward.Id} has no pieces to give for a second copy"
                );
                break;
            case NewRewardType.Item:
                Require(tables.TbItem.GetOrDefault(reward.Id) is not null, $"{name}: there is no item {reward.Id}");
                break;
            default:
                faults.Add($"{name}: a draw gives generals or items, not {reward.Type} {reward.Id}");
                break;
        }
        // Stands after the switch so that it covers each type: a reward with an unknown id and a
        // count of 0 gives two faults.
        Require(reward.Count > 0, $"{name}: reward {reward.Type} {reward.Id} gives nothing");
    }

    /// <summary>
    /// Reads the guarantee lists even where their count is 0, and an id can come up more than once.
    /// The caller intersects the result with another list, which drops the repeats.
    /// </summary>
    IEnumerable<int> GeneralsOfDrawPools() =>
        tables
            .TbNewLotteryControl.DataList.SelectMany(pool =>
                pool.ProbabilityList.Concat(pool.EpicLimitProbabilityList)
                    .Concat(pool.LimitProbabilityList)
                    .SelectMany(band => band.RewardList)
                    .Concat(pool.PrizePreview)
                    .Concat(pool.NewLegendLimitReward)
            )
            .Where(reward => reward.Type == NewRewardType.General)
            .Select(reward => reward.Id);
}
