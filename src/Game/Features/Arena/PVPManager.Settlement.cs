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
        Send(SettlementOf(isWinner), onSuccessCallback);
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

    void Send(SettlementRequest request, Action<PVPSettlementResult> onSuccess)
    {
        GameEntry.Log("开始结算");
        ArenaScripts.Call(
            ScriptFunctions.Settlement,
            request,
            result =>
            {
                GameEntry.Log(result?.ToString() ?? "null");
                if (ArenaJson.Read<PVPSettlementResult>(result) is not { } settled)
                {
                    OfferRetry("The settlement came back without a result", request, onSuccess);
                    return;
                }
                pvpSettlementResult = settled;
                onSuccess(settled);
                GameEntry.Log("结算完毕");
            },
            failure => OfferRetry(failure, request, onSuccess)
        );
    }

    void OfferRetry(string failure, SettlementRequest request, Action<PVPSettlementResult> onSuccess)
    {
        Log.Warning(failure);
        MsgDialog.ShowConfirm(
            TermHelper.GetText("key_internet_error"),
            () => Send(request, onSuccess),
            displayCloseBtn: false
        );
    }
}
