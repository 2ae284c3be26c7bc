/*
 * Carries the player from the level page into battle. The start button first disposes of any saved
 * battle, then checks that a legion slot is filled, and ends in EnterLevel; the resume button goes
 * straight there. EnterLevel copies the choice into Global, closes the page and leaves a delayed
 * task to load the loading scene. Sweeping stays on the page and only refreshes its own controls.
 */
namespace ThreeFronts.Features;

// Starting, resuming, abandoning and sweeping the level.
public sealed partial class MissionDetailPanel
{
    const float SceneChangeDelay = 0.3f;
    const string NoSweepsLeft = "<color=#F11634> 0</color>";

    Button sweepBtn;
    GreyEffect sweepGrey;
    Label sweepText;

    /// <summary>There is room for one unfinished battle, so the player must give it up to go on.</summary>
    static void AfterDroppingSave(Action proceed, Action? declined = null)
    {
        if (!Saves.IsLevelSaved())
        {
            proceed();
            return;
        }
        MsgDialog.Show(TermHelper.GetText("key_deltRecodeTip"), DropAndProceed, declined);

        void DropAndProceed()
        {
            Saves.DeleteLevelData();
            Preferences.SetString(ConstantData.recentRecodeFileSaveKey, "");
            Preferences.SetInt(ConstantData.recentRecodeFileSaveIdKey, Global.invalid);
            Preferences.Save();
            proceed();
        }
    }

    static async Task ChangeSceneSoon()
    {
        await Wait.Seconds(SceneChangeDelay);
        Scenes.Load(ScenesManager.LoadingScene);
    }

    void OnStartGameClick()
    {
        // Disabled at once against a second tap; EnableStart gives it back if the player backs out
        // of either dialog.
        startBtn.Interactable = false;
        AfterDroppingSave(StartAfresh, EnableStart);
        // With no saved battle, StartAfresh has already run by this line, since AfterDroppingSave
        // calls it directly.
        FindRelations(Saves.UsingLegionData.Keys);
    }

    void EnableStart() => startBtn.Interactable = true;

    void StartAfresh()
    {
        // Makes IsResumeState false, so that slots and list accept clicks if the player goes back
        // to add legions.
        isResumeGame = false;
        ChangeLegion(curSelectLegionType);
        CheckSelectLegion();
    }

    void CheckSelectLegion()
    {
        // One filled slot is enough, and a level with a maximum of 0 starts without asking. With a
        // maximum of 2 and both slots empty, the player is asked first.
        if (legionSlotList.Exists(slot => !slot.IsEmpty()) || curLevelData.GetMaxLegionNum() < 1)
        {
            EnterLevel(false);
            return;
        }
        if (MsgDialog_Old.showDialog() is not { } dialog)
            return;
        dialog.m_showMessage = TermHelper.GetText("key_addTroop_txt");
        dialog.m_dialogType = DialogType.ChooseChangePos;
        dialog.m_ClickYes = () => EnterLevel(false);
        dialog.m_ClickOk = dialog.m_ClickClose = EnableStart;
    }

    void OnResumeGameClick()
    {
        resumeBtn.Interactable = false;
        EnterLevel(true);
    }

    void OnDeleteCurLevelFileClick() =>
        MsgDialog.Show(
            TermHelper.GetText("key_restartGameTip"),
            () =>
            {
                // The save must go first, because ResetReadyLegions, called next, asks again
                // whether one exists.
                Saves.DeleteLevelData();
                OnSaveAbandoned(LegionArmyType.LandForce);
            }
        );

    void OnSaveAbandoned(LegionArmyType tab)
    {
        ResetReadyLegions();
        ChangeLegion(tab);
        RefreshRightPanel();
    }

    void EnterLevel(bool isResumeGame)
    {
        // The parameter hides the field of the same name, so the field keeps its value here.
        Global.mIsLoadLevelRecord = Global.mIsRemuseGame = isResumeGame;
        Global.mCurGameMode = currentMode;
        Global.CurFightLevel = Global.CurSelectLevelId;
        Global.BuffIds = [.. DrawnBuffs];
        PlayerData.data.LoadingType = LoadingType.Normal;
        // Not awaited: the load waits 0.3 seconds, and the rest of this method runs in the
        // meantime.
        ChangeSceneSoon().Forget();

        // Completed, not just stopped: a toast cut short would stay on the screen.
        Tweens.KillAll(complete: true);
        UIManager.Close(this);

        if (!isResumeGame)
            LevelRoster.Enlist(Camp, Chapter, Global.CurFightLevel);
        // IsResumeState compares this with the page's mode, and OnOpen takes it as the mode when
        // the level has a save.
        Saves.LevelGameMode = currentMode;
        UpdateActivityManagerLevelLV();
        PlayerData.Upload(needCheckInUploading: true);
        Messenger<bool>.Broadcast("OnStartOrEndGame", true, MessengerMode.DONT_REQUIRE_LISTENER);
        // Both lookups give null for a missing key, so a level outside the chapter tables sends no
        // event.
        if (
            GameConfigData.mLevelDatas.GetValueOrDefault(Chapter)?.GetValueOrDefault(Global.CurSelectLevelId) is
            { } level
        )
            AnalyticsUtility.OnLevelEnter((int)Chapter, level.missionId);
    }

    void RefreshQuickPlay()
    {
        int remaining = PlayerData.GetLastQuickPlayCount();
        sweepBtn.Show(!IsResumeState);
        // The button turns grey but is not disabled here, so a click can still tell the player
        // what is missing.
        sweepGrey.Enabled = remaining <= 0 || !Level.IsMastered;
        sweepText.Text = TermHelper.GetText(
            "key_sweep_n_times_remain",
            remaining > 0 ? remaining.ToString() : NoSweepsLeft
        );
    }

    void OnQuickPlayClicked()
    {
        int remaining = PlayerData.GetLastQuickPlayCount();
        if (!Level.IsMastered)
            ToastPanel.Show(TermHelper.GetText("key_sweep_tips_need_3_stars"));
        else if (remaining == 0)
            ToastPanel.Show(TermHelper.GetText("key_sweep_tips_no_count"));
        else
            MsgDialog.ShowChoose(
                TermHelper.GetText("key_sweep_tips"),
                "",
                () => Sweep(1),
                () => Sweep(remaining),
                okBtnText: TermHelper.GetText("key_sweep_button_n_times", 1),
                cancelBtnText: TermHelper.GetText("key_sweep_button_n_times", remaining),
                isRealClose: true
            );
    }

    void Sweep(int times)
    {
        Level.Sweep(times);
        RefreshQuickPlay();
    }
}
