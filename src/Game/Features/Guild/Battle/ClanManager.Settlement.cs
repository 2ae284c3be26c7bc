namespace ThreeFronts.Features;

/// <summary>Settling a fight into the member's records and the guild's rankings, and the day's and window's resets.</summary>
public partial class ClanManager
{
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
        await ResumeSettlement();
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
        if (damage <= best)
            await UploadGuildRecords([round], withLoading: true);
        else if (await CountIncrease(round, season, bossIndex, best, damage))
            await FinishSettlement(round, season);
        else
            await UploadGuildRecords([round, season], withLoading: true);
        ClanLegionManager.Instance.ClearAssistanceData();
    }

    /// <summary>
    /// Counts a raised best as one exchange: the member's best and the settlement that it owes are made first, and the
    /// guild's increase carries both to the service, which stores them with it, under request ids kept in the
    /// settlement, so that a game closed on the way finishes it on the next visit and the service counts it once. A
    /// lost answer asks to try again, and the best stands meanwhile; a refusal puts the best back. True once counted.
    /// </summary>
    /// <param name="damage">The new best to make, or none when the settlement is already made and only owed.</param>
    Task<bool> CountIncrease(
        ClanMemberRoundData round,
        ClanMemberSeasonData season,
        int bossIndex,
        int before,
        int? damage
    ) => IncreaseExchange(round, season, bossIndex, before, damage).Run();

    internal SaveExchange IncreaseExchange(
        ClanMemberRoundData round,
        ClanMemberSeasonData season,
        int bossIndex,
        int before,
        int? damage
    )
    {
        ClanSettlementInProgress? pending = season.SettlementInProgress;
        return new SaveExchange(
            topic: "Guild Settle",
            carrier: AzureFunctions.AddClanStatisticPointMethod,
            // The member's records go with the guild's increase, and never the save, whose uploads go on meanwhile.
            carriesSave: false,
            pay: damage is not { } made
                ? null
                : () =>
                {
                    season.SetDamage(bossIndex, made);
                    season.SettlementInProgress = pending = new()
                    {
                        Id = Guid.NewGuid().ToString("N"),
                        BossIndex = bossIndex,
                        Increase = made - before,
                        LenderId = ClanLegionManager.Instance.AssistanceLegionData?.ProfileId,
                    };
                },
            carried: () => Task.FromResult<CarriedUserData?>(CarriedRecords([round, season])),
            send: () => SendIncrease(pending!),
            giveBack: () =>
            {
                season.SetDamage(bossIndex, before);
                season.SettlementInProgress = null;
            }
        );
    }

    /// <summary>Adds the increase to the guild's ranking, then to the member's.</summary>
    async Task<ExchangeAnswer> SendIncrease(ClanSettlementInProgress pending)
    {
        var toClan = Requests.GetRequest<AddClanStatisticRequest>();
        toClan.StatisticName = ClanConstDefine.ClanTotalDamageLeaderBoard;
        toClan.Value = pending.Increase;
        ExchangeAnswer answer;
        using (ServiceClient.SpendAs(pending.Id + "-clan"))
            answer = SaveExchange.AnswerOf(await Requests.CallAsyncWithLoading(toClan));
        if (answer != ExchangeAnswer.Done)
            return answer;
        GameEntry.Log("[Guild Settle] Added {0} to the guild's score", pending.Increase);
        // The hub shows the guild's place from the ranking read last, which this increase has just made stale.
        await GetClanDamageLeaderboard(0, withLoading: false);

        var toMember = Requests.GetRequest<AddStatisticPointRequest>();
        toMember.StatisticName = ClanConstDefine.ClanPersonalDamageLeaderBoard;
        toMember.Value = pending.Increase;
        using (ServiceClient.SpendAs(pending.Id + "-own"))
            answer = SaveExchange.AnswerOf(await Requests.CallAsyncWithLoading(toMember));
        // Sent again, the guild's increase is answered once under its id, and the member's is sent anew. A refusal
        // cannot undo the guild's increase, which is counted: the settlement stands without the member's.
        if (answer == ExchangeAnswer.Lost)
            return answer;
        if (answer != ExchangeAnswer.Done)
            Log.Warning($"[Guild Settle] The member's increase of {pending.Increase} was refused");
        GameEntry.Log("[Guild Settle] Added {0} to the member's score", pending.Increase);
        return ExchangeAnswer.Done;
    }

    /// <summary>The member's records as one request carries them, beside its own change.</summary>
    static CarriedUserData CarriedRecords(IReadOnlyList<ICustomData> records) =>
        new()
        {
            Data = records
                .GroupBy(record => CustomDataManager.GetKey(record))
                .ToDictionary(group => group.Key, group => CustomDataManager.ToJson(group.First())),
            Permission = UserDataPermission.Private,
        };

    /// <summary>Keeps the day's fights among the window's records and counts the lent legion that fought.</summary>
    async Task FinishSettlement(ClanMemberRoundData round, ClanMemberSeasonData season)
    {
        var fights = round.RoundBattleRecord.OfType<ClanBattleRecord>().ToList();
        var dates = fights.Select(fight => fight.Date).ToHashSet();
        season.ClanBattleRecordDatas.RemoveAll(record => dates.Contains(record.Date));
        season.ClanBattleRecordDatas.AddRange(fights);
        GameEntry.Log("[Guild Settle] Stored the battle records");

        var lender = season.SettlementInProgress?.LenderId;
        season.SettlementInProgress = null;
        if (!string.IsNullOrEmpty(lender))
        {
            await SaveClanMemberAssistanceMe(lender);
            GameEntry.Log("[Guild Settle] Stored the use of the lent legion");
        }
        await UploadGuildRecords([round, season], withLoading: true);
    }

    /// <summary>
    /// Finishes a settlement that a closed game cut short; the service answers a repeated increase once. One that the
    /// service refuses now puts the best back as a refusal does on the first send.
    /// </summary>
    async Task ResumeSettlement()
    {
        var season = SeasonRecord;
        if (season.SettlementInProgress is not { } pending)
            return;
        var round = RoundRecord;
        var before = season.GetDamage(pending.BossIndex) - pending.Increase;
        Log.Info($"[Guild Settle] A settlement of {pending.Increase} damage is still owed");
        if (await CountIncrease(round, season, pending.BossIndex, before, damage: null))
            await FinishSettlement(round, season);
        else
            await UploadGuildRecords([round, season], withLoading: true);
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
