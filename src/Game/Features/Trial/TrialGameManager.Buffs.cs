namespace ThreeFronts.Features;

// The run's buffs: honour buffs brought from the talent tree and trial buffs gained on the way; their summed effect,
// the weighted draw of every offer, and the battle buffs they put on both sides.
public sealed partial class TrialGameManager
{
    /// <summary>A deal and the choice after a won battle each show this many buffs.</summary>
    public const int DealOfferSize = 3;

    /// <summary>A buff's effect on the run, from its row's five values.</summary>
    public static TrialGameProperty GameDataOf(TrialBuff row) =>
        new(row.EventProbability, row.TradingProbability, row.BoostWoodsPct, row.BoostBuffNum, row.ReduceBuffCost);

    IEnumerable<TrialGameBuff> OwnedBuffs =>
        trialBattleRecord is null ? [] : trialBattleRecord.HonorBuffs.Concat(trialBattleRecord.TrialBuffs);

    public void AddBuff(AddBuffInfo buffInfo) => AddTo(trialBattleRecord?.TrialBuffs, buffInfo);

    public void AddHonorBuff(AddBuffInfo buffInfo) => AddTo(trialBattleRecord?.HonorBuffs, buffInfo);

    void AddTo(List<TrialGameBuff>? buffs, AddBuffInfo buffInfo)
    {
        if (buffs is null)
            return;
        buffChanged = true;
        buffs.Add(new TrialGameBuff(buffInfo.Model, buffInfo.Caster, buffInfo.Permanent, AddBuffInfo.RunLength));
        PlayerData.SetSaveFlag(true);
    }

    public void RemoveBuffByIndex(int index)
    {
        if (trialBattleRecord is null || index < 0 || index >= trialBattleRecord.TrialBuffs.Count)
            return;
        trialBattleRecord.TrialBuffs.RemoveAt(index);
        buffChanged = true;
        PlayerData.SetSaveFlag(true);
    }

    public void RemoveBuffById(int id)
    {
        if (trialBattleRecord is not null)
            RemoveBuffByIndex(trialBattleRecord.TrialBuffs.FindIndex(buff => buff.Model.Id == id));
    }

    /// <summary>By quality, then by id; a buff without a row goes first.</summary>
    public void SortTrialBuffs()
    {
        if (trialBattleRecord is not { TrialBuffs.Count: >= 2 } record)
            return;
        var sorted = record.TrialBuffs.OrderBy(buff => buff, Comparer<TrialGameBuff>.Create(CompareBuffs)).ToList();
        record.TrialBuffs.Clear();
        record.TrialBuffs.AddRange(sorted);
    }

    static int CompareBuffs(TrialGameBuff a, TrialGameBuff b)
    {
        if (ReferenceEquals(a, b))
            return 0;
        if (a.Row is not { } rowA || b.Row is not { } rowB)
            return a.Row is null ? (b.Row is null ? 0 : -1) : 1;
        int byQuality = rowA.Quality.CompareTo(rowB.Quality);
        return byQuality != 0 ? byQuality : rowA.Id.CompareTo(rowB.Id);
    }

    public bool HasTheSameBuff(int id) => OwnedBuffs.Any(buff => buff.Model.Id == id);

    public bool HasBuff(BuffEffect buffEffect) => OwnedBuffs.Any(buff => buff.Row?.EffectType == buffEffect);

    /// <summary>Honour buffs first; false without a run.</summary>
    public bool CheckBuffWithForeach(Func<TrialGameBuff, bool> test) =>
        trialBattleRecord is not null && OwnedBuffs.Any(test);

    /// <summary>An offer: up to count of the ids not yet owned, drawn by weight.</summary>
    public List<int> GetRandomTrialBuffs(List<int>? buffIdList, int count)
    {
        var shuffled = GetShuffleTrialBuffs(buffIdList);
        return shuffled is null ? [] : shuffled.Take(Math.Max(0, count)).ToList();
    }

    /// <summary>
    /// The ids not yet owned, in an order where each place is filled by a pick weighted among those not yet placed;
    /// null for no list.
    /// </summary>
    public List<int>? GetShuffleTrialBuffs(List<int>? oldTrialBuffIds)
    {
        if (oldTrialBuffIds is null || oldTrialBuffIds.Count == 0)
            return null;
        CalculateOwnedBuffTags();
        var candidates = oldTrialBuffIds.Where(id => !HasTheSameBuff(id)).ToList();
        var weights = GetOwnedBuffWeight(candidates);
        for (int i = 0; i < candidates.Count; i++)
        {
            int j = GetRandomBuffIdxByWeight(i, weights);
            if (j == i)
                continue;
            (candidates[i], candidates[j]) = (candidates[j], candidates[i]);
            (weights[i], weights[j]) = (weights[j], weights[i]);
        }
        return candidates;
    }

    /// <summary>Counts the tags of every owned buff; a tag listed twice counts twice.</summary>
    public void CalculateOwnedBuffTags()
    {
        if (trialBattleRecord is null)
            return;
        var counts = trialBattleRecord.ownedBuffTagDic ??= [];
        counts.Clear();
        foreach (var row in OwnedBuffs.Select(buff => buff.Row).OfType<TrialBuff>())
        {
            foreach (var tag in row.BuffTag)
                counts[tag] = counts.GetValueOrDefault(tag) + 1;
        }
    }

    /// <summary>Each buff's weight in an offer: the more of its themes the run owns, the heavier.</summary>
    public List<int> GetOwnedBuffWeight(List<int> trialBuffIds)
    {
        var owned = trialBattleRecord?.ownedBuffTagDic ?? [];
        return trialBuffIds.ConvertAll(id =>
            GameTables.DataTable.TbTrialBuff.GetOrDefault(id) is { } row
                ? row.Probability + row.AdditionProbability * row.BuffTag.Sum(tag => owned.GetValueOrDefault(tag))
                : 0
        );
    }

    /// <summary>One position from startIndex on, by weight; the first one when every weight is 0.</summary>
    public int GetRandomBuffIdxByWeight(int startIndex, List<int> buffWeightList)
    {
        int total = 0;
        for (int i = startIndex; i < buffWeightList.Count; i++)
            total += buffWeightList[i];
        int roll = Rng.Range(0, total);
        int sum = 0;
        for (int i = startIndex; i < buffWeightList.Count; i++)
        {
            sum += buffWeightList[i];
            if (sum >= roll)
                return i;
        }
        return startIndex;
    }

    /// <summary>The battle buffs of the run's buffs for both sides, each with its level.</summary>
    public void GetBuffInLevel(
        List<int> friendBuffs,
        List<int> enemyBuffs,
        List<int> friendBuffsLevel,
        List<int> enemyBuffsLevel
    )
    {
        foreach (var row in OwnedBuffs.Select(buff => buff.Row).OfType<TrialBuff>())
        {
            if (row.FriendBuffId > 0)
            {
                friendBuffs.Add(row.FriendBuffId);
                friendBuffsLevel.Add(row.Level);
            }
            if (row.EnemyBuffId > 0)
            {
                enemyBuffs.Add(row.EnemyBuffId);
                enemyBuffsLevel.Add(row.Level);
            }
        }
    }

    public string GetTrialBuffDescription(TrialBuff trialBuff) =>
        TermHelper.GetText(trialBuff.DescribeKey, trialBuff.DescriptionParameter);

    /// <summary>What a buff costs at a deal after the run's discounts.</summary>
    public int GetDealPrice(TrialBuff row) =>
        (int)Math.Round(row.Price * (1 - TrialGameProperty.ReduceBuffCost / 100.0), MidpointRounding.ToEven);
}
