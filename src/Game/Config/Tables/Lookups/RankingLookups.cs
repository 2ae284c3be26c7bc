namespace cfg.Table;

public sealed partial class TbClanExp
{
    const int NoNextLevel = -1;

    int maxLevel = -1;

    public int GetMaxLevel() => maxLevel != -1 ? maxLevel : maxLevel = DataList.Max(row => row.Level);

    public int GetNeedExp(int currenLevel) => Get(currenLevel).NeedExp;

    /// <summary>The level that a guild's total experience reaches, and the experience inside that level.</summary>
    public (int Level, int Exp) GetSimulateLevelAndExp(int exp)
    {
        var (row, remaining) = Climb(exp);
        return (row?.Level ?? 1, remaining);
    }

    /// <summary>The experience inside the level that a total reaches, and what that level needs.</summary>
    public (int Exp, int NeedExp) GetCurExpAndNeedExp(int exp)
    {
        var (row, remaining) = Climb(exp);
        return (remaining, row?.NeedExp ?? 0);
    }

    (ClanExp? Row, int Remaining) Climb(int remaining)
    {
        foreach (var row in DataList)
        {
            if (row.NeedExp == NoNextLevel || remaining < row.NeedExp)
                return (row, remaining);
            remaining -= row.NeedExp;
        }
        return (null, remaining);
    }
}

public sealed partial class TbClanSeasonReward
{
    /// <summary>The bracket of a rank; the last one takes every rank that no other does.</summary>
    public ClanSeasonReward? GetRewardByRank(int rank, out int rewardIndex)
    {
        int match = DataList.FindIndex(row =>
            row.StartIndex == row.EndIndex ? rank == row.StartIndex : row.StartIndex <= rank && rank < row.EndIndex
        );
        rewardIndex = match >= 0 ? match : Math.Max(0, DataList.Count - 1);
        return DataList.ElementAtOrDefault(rewardIndex);
    }
}

public sealed partial class TbTierInfo
{
    /// <summary>The tier of a score, for rows that stand highest tier first.</summary>
    public TierInfo? GetTierByScore(int score) =>
        DataList.Find(row => row.ScoreMin <= score) ?? DataList.LastOrDefault();
}

public sealed partial class TbRedPacketLike
{
    /// <summary>Collectibles stop dropping once the highest tier is reached.</summary>
    public int MaxRedPacketCanGet(int dataId) => Get(dataId).DataList.Max(tier => tier.NeedCount);
}
