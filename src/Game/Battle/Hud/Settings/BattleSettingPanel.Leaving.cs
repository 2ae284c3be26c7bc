/*
 * Lists the saved rounds near the current one and carries out each way of leaving the battle.
 * InitFilePanel builds the rows, a tap or the confirm button leads to a question, and Restore
 * reloads the battle at the chosen round. ExitGame branches on the game mode, since arena, clan
 * and other battles end differently. The panel's mode and board, set when it opens, steer these
 * paths.
 */
namespace ThreeFronts.Battle;

// The ways out of the battle: back to a saved round, giving up, and leaving for the menus.
public sealed partial class BattleSettingPanel
{
    const int needShowCount = 3;
    const string ConcedeArenaQuestion = "battle_leave_arena_tip";

    /// <summary>
    /// Keyed by round, as is the dictionary of rows, so a row's key finds its save. The order
    /// matters, because the first entry is the one chosen after a defeat.
    /// </summary>
    readonly OrderedDictionary<int, RoundBoardData> dateDic = [];
    readonly Dictionary<int, Item_SaveFile> saveFileItemDic = [];

    Transform fileList;
    Item_SaveFile fileItem;
    RoundBoardData? curSelectRoundBoardData;

    /// <summary>
    /// Both dictionaries are emptied along with the old rows, so a row from an earlier opening
    /// cannot be selected or restored.
    /// </summary>
    void InitFilePanel()
    {
        foreach (var row in fileList.Children)
            row.Hide();
        fileList.DestroyChild();
        saveFileItemDic.Clear();
        dateDic.Clear();
        HexMapManager.Instance.GetNearBoardData(CurBoard.RoundCount, needShowCount, dateDic);

        foreach (var (round, save) in dateDic)
        {
            var row = saveFileItemDic[round] = Instantiate(fileItem, fileList);
            row.RefreshContent(round, save.RoundNum, save.GoldNum, save.OilNum, save.IronNum);
            row.AddClickEvent(OnRowClick);
        }
        // Fills the list up to three rows: one save is followed by two empty rows.
        for (int i = dateDic.Count; i < needShowCount; i++)
            Instantiate(fileItem, fileList).ShowNoneFile();

        // After a defeat the first save is chosen in advance. Null, in the other mode or without
        // saves, disables the confirm button.
        Select(mode == BattlePanelType.FailPanel ? dateDic.Values.FirstOrDefault() : null);
    }

    /// <summary>
    /// After a defeat a tap just selects, and the confirm button goes on. Otherwise the tap asks at
    /// once.
    /// </summary>
    void OnRowClick(int round)
    {
        UiSounds.Confirm();
        if (mode == BattlePanelType.FailPanel)
            Select(dateDic[round]);
        else
            OnItemSaveFileClick(dateDic[round]);
    }

    void Select(RoundBoardData? save)
    {
        curSelectRoundBoardData = save;
        confirmBtn.Interactable = save is not null;
        // Highlights the row whose key equals the save's RoundNum, so the two must agree. A null
        // save matches no row.
        foreach (var (round, row) in saveFileItemDic)
            row.SetSelectState(round == save?.RoundNum);
    }

    void OnConfirmBtnClick()
    {
        if (curSelectRoundBoardData is null)
            return;
        UiSounds.Confirm();
        OnItemSaveFileClick(curSelectRoundBoardData);
    }

    void OnItemSaveFileClick(RoundBoardData save) =>
        MsgDialog.Show(
            DialogType.Choose,
            TermHelper.GetText("Settings_Load_File_Confirm", save.RoundNum),
            onOkClick: () => Restore(save.RoundNum)
        );

    void Restore(int round)
    {
        // Checked here because the answer to the question comes later, when the board may be gone.
        if (CurBoard == null)
            return;
        Global.mIsLoadLevelRecord = true;
        // The flag and the round are set before the loading scene is requested, so they are in
        // place when it starts.
        HexMapManager.Instance.SetBackRound(round);
        CurBoard.DestroyBoard(false);
        Scenes.Load(ScenesManager.LoadingScene);
    }

    void OnGiveUpBtnClick()
    {
        UiSounds.Confirm();
        // The callback runs while the panel is still open, and the panel closes after it.
        giveUpCallback?.Invoke();
        UIManager.Close(this);
    }

    void ExitGame()
    {
        if (CurBoard == null)
            return;
        UiSounds.Cancel();
        switch (Global.mCurGameMode)
        {
            case GameMode.GAME_MODE_PVP:
                // Leaving loses the match and spends one of the day's matches, so it asks first, as abandoning a
                // campaign battle does.
                MsgDialog.Show(TermHelper.GetText(ConcedeArenaQuestion), ConcedeArena);
                break;
            case GameMode.GAME_MODE_CLAN:
                // The clan battle is forgotten and the panel closed before GameOver takes over.
                ForgetBattle();
                UIManager.Close(this);
                CurBoard.GameOver(true);
                break;
            default:
                LeaveForMenus();
                break;
        }
    }

    void ConcedeArena()
    {
        if (CurBoard == null)
            return;
        UIManager.Close(this);
        CurBoard.ConcedeArena();
    }

    void LeaveForMenus()
    {
        // Read before the teardown, so the choice of menu does not depend on what the calls below
        // do to the mode.
        bool isTrial = Global.mCurGameMode == GameMode.GAME_MODE_TRIAL;
        CurBoard.DestroyBoard(true);
        // This path does not close the panel itself, so it cannot count on OnClose to keep the
        // volumes.
        SettingControls.KeepVolumes(soundSlider, musicSlider);
        if (
            Global.mCurGameMode
            is GameMode.GAME_MODE_MISSION
                or GameMode.GAME_MODE_ACITVITY
                or GameMode.GAME_MODE_CHALLENGE
        )
            ReturnToStoredBattle();
        ForgetBattle();
        if (Global.mCurGameMode == GameMode.GAME_MODE_ACITVITY)
            ActivityLevelManager.Instance.ResetGameModeAndCampAndChapter();
        BattleExit.ToMenus(isTrial ? UIPanelName.TrialModeMapPanel : UIPanelName.BigMapPanel);
    }

    /// <summary>Only the legions of a battle that can be resumed stay tied up in it.</summary>
    static void ReturnToStoredBattle()
    {
        var saves = LevelSaveManager.Instance;
        if (saves.IsLevelSaved())
            saves.LoadLevelData("", 0);
        else
            saves.DeleteLevelData();
    }

    /// <summary>
    /// Restore does not pass through here, as it has just given HexMapManager the round to go back
    /// to.
    /// </summary>
    static void ForgetBattle()
    {
        DailyTaskManager.Instance.clearWillSaveInBoardTaskData();
        HexMapManager.Instance.ResetData(false, Global.invalid);
    }
}
