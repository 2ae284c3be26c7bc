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
        var hold = PlayerData.HoldUploads();
        RecordResult(isWinner);
        Send(SettlementOf(isWinner), hold, onSuccessCallback).Forget();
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

    async Task Send(SettlementRequest request, IDisposable hold, Action<PVPSettlementResult> onSuccess)
    {
        GameEntry.Log("开始结算");
        var carried = await PlayerData.CarriedSave(
            new() { [ArenaKeys.WinFailTimes] = PVPBattleRecordManager.Instance.Text() }
        );
        using var carrying = carried == null ? null : ServiceClient.Carry(ScriptFunctions.Settlement, carried);
        ArenaScripts.Call(
            ScriptFunctions.Settlement,
            request,
            result =>
            {
                GameEntry.Log(result?.ToString() ?? "null");
                if (ArenaJson.Read<PVPSettlementResult>(result) is not { } settled)
                {
                    OfferRetry("The settlement came back without a result", request, hold, onSuccess);
                    return;
                }
                PlayerData.CarriedSaveStored(carried);
                hold.Dispose();
                pvpSettlementResult = settled;
                onSuccess(settled);
                GameEntry.Log("结算完毕");
            },
            failure => OfferRetry(failure, request, hold, onSuccess)
        );
    }

    /// <summary>The save stays held back while the player is asked: the coins must not be stored without the score.</summary>
    void OfferRetry(string failure, SettlementRequest request, IDisposable hold, Action<PVPSettlementResult> onSuccess)
    {
        Log.Warning(failure);
        MsgDialog.ShowConfirm(
            TermHelper.GetText("key_internet_error"),
            () => Send(request, hold, onSuccess).Forget(),
            displayCloseBtn: false
        );
    }
}
