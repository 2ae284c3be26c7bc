namespace ThreeFronts.Features;

/// <summary>Settling a fight into the member's records and the guild's rankings, and the day's and window's resets.</summary>
public partial class ClanManager
{
    const int StatisticRetries = 3;

    Task? settlement;
    (DateTime Start, int Boss) settledFight;

    static ClanMemberRoundData RoundRecord => Records.GetCustomData<ClanMemberRoundData>();
    static ClanMemberSeasonData SeasonRecord => Records.GetCustomData<ClanMemberSeasonData>();

    /// <summary>Begins a fight against the boss with the chosen buffs; the board then raises the damage.</summary>
    public void StartBattle(int bossIndex, IReadOnlyList<int>? bossBuffs)
    {
        SetBossBuff(bossBuffs);
        BattleDamage = 0;
        BossIndex = bossIndex;
        StartBattleTime = Now;
        settlement = null;
        // A lent legion chosen for a fight that was left before it began counts for none.
        ClanLegionManager.Instance.ClearAssistanceData();
    }

    /// <summary>
    /// Settles the fight just ended, once. The end of the battle and the settlement panel both ask; the second waits
    /// for the first, so that neither can return while the increase is still on its way.
    /// </summary>
    public Task AddClanTotalDamageAsync()
    {
        var fight = (StartBattleTime, BossIndex);
        if (settlement == null || settledFight != fight)
        {
            settledFight = fight;
            settlement = SettleAsync(BossIndex, FinalDamage);
        }
        return settlement;
    }

    async Task SettleAsync(int bossIndex, int damage)
    {
        // A fight outside a guild, as in a run without a sign-in, counts for nobody.
        if (clanModule is not { ExistInClan: true })
        {
            ClanLegionManager.Instance.ClearAssistanceData();
            return;
        }
        var round = RoundRecord;
        var season = SeasonRecord;
        // An earlier settlement still owed is counted first: its increase was worked out from the best before it.
        if (!await ResumeSettlement())
        {
            round.SetDamage(bossIndex, damage);
            await UploadGuildRecords([round], withLoading: true);
            ClanLegionManager.Instance.ClearAssistanceData();
            return;
        }
        var fight = new ClanBattleRecord
        {
            Damage = damage,
            Date = Now,
            BossId = bossIndex,
            Round = GetBattleStage(),
            ClanID = ClanModule.CurrentClanID,
            ProfileID = ProfileModule.ProfileID,
        };
        round.SetDamage(bossIndex, damage);
        round.RoundBattleRecord[bossIndex] = fight;

        var best = season.GetDamage(bossIndex);
        var lender = ClanLegionManager.Instance.AssistanceLegionData?.ProfileId;
        if (damage > best)
        {
            season.SetDamage(bossIndex, damage);
            season.SettlementInProgress = new()
            {
                Id = Guid.NewGuid().ToString("N"),
                BossIndex = bossIndex,
                Increase = damage - best,
                LenderId = lender,
            };
            // The intent is saved before anything is counted, so that a settlement cut short by a closed game is
            // finished on the next visit, under the same request ids, and counted once.
            if (!await UploadGuildRecords([round, season], withLoading: true) || !await CountIncrease(season))
            {
                season.SetDamage(bossIndex, best);
                season.SettlementInProgress = null;
                await UploadGuildRecords([round, season], withLoading: true);
                ClanLegionManager.Instance.ClearAssistanceData();
                return;
            }
            await FinishSettlement(round, season);
        }
        else
            await UploadGuildRecords([round], withLoading: true);
        ClanLegionManager.Instance.ClearAssistanceData();
    }

    /// <summary>Adds the increase to the guild's ranking, then to the member's; false when the guild's failed.</summary>
    async Task<bool> CountIncrease(ClanMemberSeasonData season)
    {
        var pending = season.SettlementInProgress!;
        var toClan = Requests.GetRequest<AddClanStatisticRequest>();
        toClan.StatisticName = ClanConstDefine.ClanTotalDamageLeaderBoard;
        toClan.Value = pending.Increase;
        using (ServiceClient.SpendAs(pending.Id + "-clan"))
            if (!(await Requests.CallUntilSuccessfulWithLoadingAsync(toClan, StatisticRetries)).IsSuccess)
                return false;
        GameEntry.Log("[Guild Settle] 添加公会得分 {0}", pending.Increase);
        // The hub shows the guild's place from the ranking read last, which this increase has just made stale.
        await GetClanDamageLeaderboard(0, withLoading: false);

        var toMember = Requests.GetRequest<AddStatisticPointRequest>();
        toMember.StatisticName = ClanConstDefine.ClanPersonalDamageLeaderBoard;
        toMember.Value = pending.Increase;
        using (ServiceClient.SpendAs(pending.Id + "-own"))
            await Requests.CallUntilSuccessfulWithLoadingAsync(toMember, StatisticRetries);
        GameEntry.Log("[Guild Settle] 添加个人得分 {0}", pending.Increase);
        return true;
    }

    /// <summary>Keeps the day's fights among the window's records and counts the lent legion that fought.</summary>
    async Task FinishSettlement(ClanMemberRoundData round, ClanMemberSeasonData season)
    {
        var fights = round.RoundBattleRecord.OfType<ClanBattleRecord>().ToList();
        var dates = fights.Select(fight => fight.Date).ToHashSet();
        season.ClanBattleRecordDatas.RemoveAll(record => dates.Contains(record.Date));
        season.ClanBattleRecordDatas.AddRange(fights);
        GameEntry.Log("[Guild Settle] 保存战斗记录");

        var lender = season.SettlementInProgress?.LenderId;
        season.SettlementInProgress = null;
        if (!string.IsNullOrEmpty(lender))
        {
            await SaveClanMemberAssistanceMe(lender);
            GameEntry.Log("[Guild Settle] 保存使用的助战数据");
        }
        await UploadGuildRecords([round, season], withLoading: true);
    }

    /// <summary>
    /// Finishes a settlement that a closed game cut short; the service answers a repeated increase once. False while
    /// it still waits for the service.
    /// </summary>
    async Task<bool> ResumeSettlement()
    {
        var season = SeasonRecord;
        if (season.SettlementInProgress is not { } pending)
            return true;
        if (!await CountIncrease(season))
        {
            Log.Warning($"A settlement of {pending.Increase} damage waits for the service.");
            return false;
        }
        await FinishSettlement(RoundRecord, season);
        return true;
    }

    /// <summary>Records that a mate's lent legion fought for the member, and counts it for the mate once a window.</summary>
    public async Task<bool> SaveClanMemberAssistanceMe(string clanMemberId)
    {
        var round = RoundRecord;
        var season = SeasonRecord;
        round.HasUsedAssistanceMembers.Add(clanMemberId);
        if (season.MemberIdListOfAssistanceUsed.Contains(clanMemberId))
        {
            await UploadGuildRecord(round, withLoading: true);
            return true;
        }

        season.MemberIdListOfAssistanceUsed.Add(clanMemberId);
        await UploadGuildRecords([round, season], withLoading: true);
        var request = Requests.GetRequest<AddSpecificPlayerStatisticPointRequest>();
        request.ProfileId = clanMemberId;
        request.StatisticName = ClanConstDefine.AssistanceTimesLeaderBoardName;
        request.Value = 1;
        return (await Requests.CallAsync(request)).IsSuccess;
    }

    /// <summary>Clears the day's round so that the member can fight again; false when nothing was fought.</summary>
    public bool ResetRoundData()
    {
        var round = RoundRecord;
        if (round.IsEmpty())
            return false;
        round.RefreshInternal();
        UploadGuildRecord(round, withLoading: true).Forget();
        return true;
    }

    /// <summary>Starts the member's window record afresh once a new window has opened.</summary>
    public async Task<bool> RefreshOnNewClanBattle()
    {
        var season = SeasonRecord;
        if (!season.IsNeedRefresh())
        {
            await ResumeSettlement();
            return true;
        }
        season.RefreshInternal();
        return await UploadGuildRecord(season, withLoading: true);
    }
}
