using Newtonsoft.Json;

namespace ThreeFronts.Features;

/// <summary>A member's guild-battle season: best damages, rewards taken, and the legion lent to mates.</summary>
public sealed class ClanMemberSeasonData : BaseRefreshData
{
    const long NoDate = -1;

    public int[] TotalDamages = [0, 0, 0];
    public byte[] RewardReceiveState = new byte[ClanMemberRoundData.BossCount];
    public List<ClanBattleRecord> ClanBattleRecordDatas = [];
    public int ReceiveTimes;

    /// <summary>A date in the 64-bit form of ticks and kind; -1 for none.</summary>
    public long LastDeployAssistanceTime = NoDate;
    public bool HasReceiveSeasonReward;
    public List<string> MemberIdListOfAssistanceUsed = [];
    public bool HasFixClanRewardBug;

    /// <summary>An improvement of the best damage that is still being counted; none between fights.</summary>
    public ClanSettlementInProgress? SettlementInProgress;

    [JsonIgnore]
    public int ToTalDamage => TotalDamages.Sum();

    /// <summary>
    /// The first lending of the season. Records written before new ones began at -1 hold 0, which means the same.
    /// </summary>
    [JsonIgnore]
    public DateTime LastDeployAssistanceDate =>
        HasNoDeployDate ? DateTime.MinValue : DateTime.FromBinary(LastDeployAssistanceTime);

    bool HasNoDeployDate => LastDeployAssistanceTime is NoDate or 0;

    public int GetDamage(int bossIndex) => IsBoss(bossIndex) ? TotalDamages[bossIndex] : 0;

    public void SetDamage(int bossIndex, int damage)
    {
        if (IsBoss(bossIndex))
            TotalDamages[bossIndex] = damage;
    }

    public bool GetRewardReceiveState(int bossIndex, int rewardIndex) =>
        bossIndex >= 0
        && bossIndex < RewardReceiveState.Length
        && rewardIndex is >= 0 and < 8
        && (RewardReceiveState[bossIndex] & (1 << rewardIndex)) != 0;

    public void SetRewardReceiveState(int bossIndex, int rewardIndex)
    {
        if (bossIndex >= 0 && bossIndex < RewardReceiveState.Length && rewardIndex is >= 0 and < 8)
            RewardReceiveState[bossIndex] |= (byte)(1 << rewardIndex);
    }

    public bool TrySetDeployAssistanceTime(DateTime time)
    {
        if (!HasNoDeployDate)
            return false;
        LastDeployAssistanceTime = AsUniversal(time).ToBinary();
        return true;
    }

    /// <summary>Season rewards paid early in April 2025 were marked as taken by mistake; this gives them back once.</summary>
    public void FixClanRewardBug()
    {
        if (HasFixClanRewardBug)
            return;
        var today = ServerTimeManager.Instance.Now;
        if (HasReceiveSeasonReward && today is { Year: 2025, Month: 4, Day: >= 2 and <= 9 })
            HasReceiveSeasonReward = false;
        HasFixClanRewardBug = true;
    }

    public override bool IsNeedRefresh() => ClanManager.Instance.IsNewBattleStart(lastRefreshTime);

    public override void Refresh()
    {
        Array.Clear(TotalDamages);
        Array.Clear(RewardReceiveState);
        ClanBattleRecordDatas.Clear();
        MemberIdListOfAssistanceUsed.Clear();
        ReceiveTimes = 0;
        HasReceiveSeasonReward = false;
        LastDeployAssistanceTime = NoDate;
        SettlementInProgress = null;
    }

    static DateTime AsUniversal(DateTime time) =>
        time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);

    bool IsBoss(int bossIndex) => bossIndex >= 0 && bossIndex < TotalDamages.Length;
}

/// <summary>What a settlement counts: the increase of one boss's best damage, and the mate whose legion fought.</summary>
public sealed class ClanSettlementInProgress
{
    /// <summary>The root of the request ids under which the increases are sent.</summary>
    public string Id = "";
    public int BossIndex;
    public int Increase;
    public string? LenderId;
}
