namespace ThreeFronts.Battle;

// In the arena the panel also sets the player's defence; there and in the guild battle it has a way back to the legions.
public sealed partial class UIDeployPanel
{
    public void OnBackClick()
    {
        Dismiss();
        Back();
    }

    static void OnQuickCombatClick()
    {
        DailyTaskManager.Instance.AddPVPModeTaskValue();
        UIManager.Open(UIPanelName.PVPQuickCombatPanel, null, PanelType.PopUp);
    }

    /// <summary>Takes the placed pieces off the board and goes back to the legions they came from.</summary>
    void Back()
    {
        while (mPiecesLogicDic is [.., var last])
            excutePiecesRetreat(last.Piece);
        CurHexMapController.ForgetListedTroops();
        mTroopList.Clear();
        if (IsGuildBattle)
            CurHexMapController.Display.ShowGuildDeployment();
        else
            UIManager.Open(UIPanelName.PVPLegionPanel, null, PanelType.PopUp);
    }

    void UpdatePVPDeployData()
    {
        var defence = PVPLegionDeployDataManager.Instance;
        defence.ClearPlayerLegionDeployData();
        foreach (var (piece, entry) in mPiecesLogicDic)
            defence.SetIndex(CurHexMapController.DefenceIndexOf(piece), entry.Troop.Id);
        defence.PVPLegionDefendData?.ScienceData = ScienceManager.PlayerNewScienceData;
        SendDefence();
    }

    void SendDefence()
    {
        var record = PVPLegionDeployDataManager.Instance.GetPlayerLegionDeployData();
        var plan = PVPLegionManager.Instance.GetPlayerDefendData();
        PlayFabManager.Instance.UpdateUserDataRequest(
            new Dictionary<string, string> { [record.Key] = record.Json, [plan.Key] = plan.Json },
            OnDefenceStored,
            OnDefenceRefused,
            true
        );
    }

    void OnDefenceStored()
    {
        GameEntry.Log("[PVP] => Stored the defence");
        SwitchToUIScene();
    }

    /// <summary>The panel is closed by now, so the dialog is the player's only way on.</summary>
    void OnDefenceRefused(ServiceError? failure)
    {
        Log.Error($"upload defend data error: {failure}");
        MsgDialog.Ask(
            new DialogContent(DialogType.Choose, FailureNotice.Of(failure))
            {
                OkText = TermHelper.GetText("deploy_send_again"),
                CancelText = TermHelper.GetText("deploy_leave"),
                HasCloseButton = false,
                OnOk = SendDefence,
                OnCancel = SwitchToUIScene,
            }
        );
    }

    void SwitchToUIScene() => CurHexMapController.LeaveArena();
}
