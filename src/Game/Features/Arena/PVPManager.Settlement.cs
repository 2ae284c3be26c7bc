namespace ThreeFronts.Features;

// A battle is settled once. Game over, giving up and quick combat may each ask, and the deployment panel stays
// usable while a quick combat is being settled, so every later call for the same battle is ignored; only the
// player's retry after a failure sends the same request again.
public partial class PVPManager
{
    /// <summary>The start of the battle whose settlement has been sent, or none since the last start.</summary>
    DateTime? settledBattle;

    /// <summary>Sends the result of the current battle once; a failed send offers to try again.</summary>
    /// <param name="failedCallback">Never called: the player retries until the service answers.</param>
    public void Settlement(bool isWinner, Action<PVPSettlementResult> onSuccessCallback, Action<string>? failedCallback)
    {
        if (settledBattle == battleStartTime)
        {
            Log.Info("[Arena] This battle has been settled already");
            return;
        }
        settledBattle = battleStartTime;
        Settle(isWinner, onSuccessCallback).Forget();
    }

    /// <summary>The arena coins that a battle of that outcome earns.</summary>
    public static int CoinsFor(bool isWinner) =>
        (int)
            Global.GetScatterParamValue(
                isWinner ? ScatterParamType.keydata_arena_win_coin : ScatterParamType.keydata_arena_lose_coin
            );

    /// <summary>
    /// What the player keeps of the battle: the season taken part in, the streak, the coins and the tasks' counts. The
    /// settlement carries them to the service with the score, and until it has landed no other copy of the save goes.
    /// </summary>
    static void RecordResult(bool isWinner)
    {
        // The battle was counted as lost when it began, so a win is counted before the record is stored.
        var record = PVPBattleRecordManager.Instance;
        record.PastSeason();
        if (isWinner)
            record.AddWinTimes();
        PlayerData.ArenaCoin += CoinsFor(isWinner);
        if (Global.mCurGameMode == GameMode.GAME_MODE_PVP)
        {
            if (DailyTaskManager.Instance.isWillSaveInBoardTaskValue())
                DailyTaskManager.Instance.updateInBoardTaskValue();
            BattlePassTaskManager.Instance.UpdateInBoardTaskValue();
        }
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>The results of a battle that the service settled nothing for: no score is gained.</summary>
    static PVPSettlementResult Unsettled()
    {
        var records = PVPBattleRecordManager.Instance.PvpBattleRecordData;
        return new()
        {
            PlayerId = PlayFabManager.Instance.PlayFabId,
            DisplayName = PlayFabManager.Instance.PlayerDisplayName,
            AvatarUrl = PlayFabManager.Instance.AvatarId.ToString(),
            PVPBattleRecordData = records,
            NewScore = records.BattleRecordEntries.FirstOrDefault()?.NewScore ?? 0,
        };
    }

    SettlementRequest SettlementOf(bool isWinner)
    {
        var formations = PVPLegionDeployDataManager.Instance;
        return new SettlementRequest
        {
            seasonId = PVPSeasonManager.Instance.curSeasonId,
            IsWinner = isWinner,
            OpponentId = Opponent.PlayFabId,
            BattleStartTime = battleStartTime,
            robotId = RobotId,
            playerPVPLegionGenerals = formations.GetLegionGenerals(formations.PVPLegionDefendData),
            playerPVPLegionTroops = formations.GetLegionTroop(formations.PVPLegionDefendData),
            opponentPVPLegionGenerals = formations.GetLegionGenerals(formations.PVPEnemyDefendData),
            opponentPVPLegionTroops = formations.GetLegionTroop(formations.PVPEnemyDefendData),
            robotName = Opponent.Name,
        };
    }

    /// <summary>
    /// The settlement carries the save with the battle's gains, and no other copy of the save goes until it has landed:
    /// the coins must not be stored without the score. The gains are made, so a failed settlement is offered again.
    /// </summary>
    async Task Settle(bool isWinner, Action<PVPSettlementResult> onSuccess)
    {
        PVPSettlementResult? settled = null;
        await SettlementExchange(isWinner, result => settled = result).Run();
        // What is owed ends once the service has settled it, or has refused it for good.
        pvpSettlementResult = settled!;
        onSuccess(pvpSettlementResult);
        Log.Info("[Arena] The battle is settled");
    }

    /// <param name="settled">Takes what the service settled, or a battle that changed nothing once it is refused for good.</param>
    internal SaveExchange SettlementExchange(bool isWinner, Action<PVPSettlementResult> settled)
    {
        SettlementRequest? request = null;
        var records = PVPBattleRecordManager.Instance.WinAndFailData;
        var before = (records.WinTimes, records.FailTimes, PVPBattleRecordManager.Instance.tempWinTimes);
        return new SaveExchange(
            topic: "Arena",
            carrier: ScriptFunctions.Settlement,
            pay: () =>
            {
                RecordResult(isWinner);
                request = SettlementOf(isWinner);
            },
            // A match that the service does not hold, or settled already, keeps nothing of this battle: neither do
            // its coins nor its streak, and the results show it as a battle that changed nothing.
            ends: new(
                () =>
                {
                    (records.WinTimes, records.FailTimes, PVPBattleRecordManager.Instance.tempWinTimes) = before;
                    PlayerData.ArenaCoin -= CoinsFor(isWinner);
                    settled(Unsettled());
                },
                SaveExchange.RefusedForGoodTerm
            ),
            carried: () =>
                PlayerData.CarriedSave(new() { [ArenaKeys.WinFailTimes] = PVPBattleRecordManager.Instance.Text() }),
            send: async () =>
            {
                Log.Info("[Arena] Settling the battle");
                var response = await ServiceClient.SendAsync(ArenaScripts.Request(ScriptFunctions.Settlement, request));
                var answer = SaveExchange.AnswerOf(response);
                if (answer != ExchangeAnswer.Done)
                {
                    Log.Warning($"[Arena] The settlement failed: {response.Error}{response.Result?.Error?.Message}");
                    return answer;
                }
                Log.Info($"[Arena] The settlement: {response.Result?.FunctionResult?.ToString() ?? "null"}");
                if (ArenaJson.Read<PVPSettlementResult>(ArenaScripts.ResultOf(response.Result)) is { } result)
                {
                    settled(result);
                    return ExchangeAnswer.Done;
                }
                Log.Warning("[Arena] The settlement came back without a result");
                return SaveExchange.WithoutResult;
            },
            isOwed: true,
            question: "key_internet_error"
        );
    }
}
