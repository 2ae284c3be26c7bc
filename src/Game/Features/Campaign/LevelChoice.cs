namespace ThreeFronts.Features;

/// <summary>A level of the selected camp and chapter, in one of the modes in which it can be played.</summary>
public readonly record struct LevelChoice(LevelData Data, GameMode Mode)
{
    public static CountryType Camp => Global.m_curSelectCountry;
    public static game_ChapterState Chapter => Global.m_curSelectChapter;

    public bool IsChallenge => Mode == GameMode.GAME_MODE_CHALLENGE;
    public bool IsActivity => Mode == GameMode.GAME_MODE_ACITVITY;
    public List<int> TaskIds => IsChallenge ? Data.taskIds_challenge ?? [] : Data.mTaskIds;
    public bool IsNormalPassed => PlayerData.IsPassedLevel((int)Camp, (int)Chapter, Data.mId);

    /// <summary>Won, and with every star.</summary>
    public bool IsMastered =>
        Mode switch
        {
            GameMode.GAME_MODE_CHALLENGE => PlayerData.IsPassChallengeLevel((int)Camp, Chapter, Data.mId),
            GameMode.GAME_MODE_ACITVITY => ActivityLevelManager.Instance.GetActivityLevelPassState(Data.mId)
                && ActivityLevelManager.Instance.GetActivityLevelStarCount(Data.mId) >= PlayerLevelData.MaxStars,
            _ => IsNormalPassed
                && PlayerData.getCurLevelStarNum((int)Camp, Chapter, Data.mId) >= PlayerLevelData.MaxStars,
        };

    public bool HasStar(int index) =>
        Mode switch
        {
            GameMode.GAME_MODE_CHALLENGE => PlayerData.IsCurLevelChallengeGetStar((int)Camp, Chapter, Data.mId, index),
            GameMode.GAME_MODE_ACITVITY => ActivityLevelManager.Instance.IsActivityTaskCompleted(Data.mId, index),
            _ => PlayerData.isGetStar((int)Camp, Chapter, Data.mId, index),
        };

    public int LegionLimit(LegionArmyType type) =>
        IsChallenge ? Data.GetMaxChallengeLegionNum((int)type) : Data.GetMaxLegionNum((int)type);

    /// <summary>
    /// Whether a win pays the level's reward for passing it: the first win always does, a replay only while today's
    /// allowance of rewarded replays lasts.
    /// </summary>
    public static bool PaysPassReward(bool passedBefore) => !passedBefore || PlayerData.GetLastQuickPlayCount() > 0;

    /// <summary>
    /// All that a perfect win of the normal level would still pay: a star pays only the first time it is won, and a
    /// replay pays its pass reward only while the day's rewarded replays last, so the briefing promises no more.
    /// </summary>
    public List<RewardItem> GetRewards() => Merged(GetRewardGroups().SelectMany(group => group.Rewards));

    /// <summary>
    /// What a win still pays, told by what earns it: first the win itself, then each star that is still to win, as a
    /// win with fewer stars pays only the win and the stars it takes.
    /// </summary>
    public List<RewardGroup> GetRewardGroups()
    {
        List<RewardItem> forTheWin = [];
        if (!IsNormalPassed)
            forTheWin.AddRange(Data.LevelFirstPassReward);
        if (PaysPassReward(IsNormalPassed))
            forTheWin.AddRange(Data.LevelPassReward);

        List<RewardGroup> groups = [];
        if (forTheWin.Count > 0)
            groups.Add(new RewardGroup(null, Merged(forTheWin)));
        for (int star = 0; star < PlayerLevelData.MaxStars; star++)
        {
            if (
                !PlayerData.isGetStar((int)Camp, Chapter, Data.mId, star)
                && Data.LevelStarReward.GetValueOrDefault(star) is { Count: > 0 } rewards
            )
                groups.Add(new RewardGroup(star, Merged(rewards)));
        }
        return groups;
    }

    static List<RewardItem> Merged(IEnumerable<RewardItem> rewards) =>
        rewards
            .GroupBy(reward => (reward.Type, reward.Id))
            .Select(same => new RewardItem(same.Key.Type, same.Key.Id, same.Sum(reward => reward.Count)))
            .InDisplayOrder();

    /// <summary>Pays for a number of wins without a battle, and counts them against today's sweeps.</summary>
    public void Sweep(int times)
    {
        List<RewardItem> rewards = [];
        for (int i = 0; i < times; i++)
        {
            SeasonalDrops.RollInto(rewards);
            PlayerData.AddPlayLevelRecord();
        }

        List<RewardItem> perWin = IsChallenge
            ? [.. Data.LevelChallengePassReward ?? [], .. Data.AdvertisingLevelChallengePassReward ?? []]
            : [.. Data.LevelPassReward, .. Data.AdvertisingLevelPassReward];
        rewards.AddRange(perWin.Select(reward => reward * times));
        Global.AddRewardList(rewards);
    }
}

/// <summary>Rewards that one thing earns: the win itself, or the star of the task with this index.</summary>
public readonly record struct RewardGroup(int? Star, List<RewardItem> Rewards);
