/*
 * Turns a tap on a marker or on one of two buttons into the page of a level. The ways meet in
 * GoToLevel, which brings the map to the level's camp and chapter; ShowMissionDetail then zooms
 * in, closes the map and opens the page. An unfinished seasonal battle goes to ResumeActivityLevel
 * instead.
 */
namespace ThreeFronts.Features;

// The three ways to a level: its marker, the unfinished battle, and the newest level.
public sealed partial class BigMapPanel
{
    /// <summary>
    /// Builds a level id from chapter and number: chapter 2, number 5 gives 2 * 100 + 5 = 205.
    /// </summary>
    const int LevelIdsPerChapter = 100;
    const int LastSuggestedChapter = 3;
    const float ZoomToLevelSeconds = 0.5f;

    /// <summary>
    /// Added to a marker's map position to get the zoom's target: (10, 4) becomes (7.8, 6).
    /// </summary>
    static readonly Vector2 ZoomOffset = new(-2.2f, 2);

    BigMapButton loadGameButton,
        newGameButton;
    bool isSelectLevel;

    void LoadGame()
    {
        var save = LevelSaveManager.Instance;
        loadGameButton.SetClick(null);
        loadGameButton.Show(save.IsLevelSaved());
        if (!save.IsLevelSaved())
            return;

        var (camp, chapter, level) = (save.Camp, save.Chapter, save.Level);
        loadGameButton.SetLoadButton((int)camp, (int)chapter, level);
        loadGameButton.SetClick(
            save.IsActivityLevelSaved() ? ResumeActivityLevel : () => GoToLevel(camp, chapter, level)
        );
    }

    /// <summary>
    /// Tries the last open level of the selected camp, with the chapter capped at 3; TrySuggest
    /// refuses it if already passed. The fallback goes through the open camps in campList order,
    /// without the cap, and stops at the first success.
    /// </summary>
    void PlayLatestLevel()
    {
        var chapter = (game_ChapterState)Math.Min(PlayerData.GetMaxChapterIdByCampId((int)Camp), LastSuggestedChapter);
        // Levels need not open in their order, so the newest is the last open one, not the one that their count names.
        var latest = CampaignProgress
            .LevelsOf(chapter)
            .LastOrDefault(level => PlayerData.IsUnlockLevel((int)Camp, chapter, level.mId));
        if (latest != null && TrySuggest(Camp, chapter, latest.mId, latest.missionId))
            return;

        // Set before the search, so that a success in TrySuggest replaces the grey look and the
        // toast, and a failure leaves them.
        newGameButton.SetButtonGrey();
        newGameButton.SetClick(() => ToastPanel.Show(TermHelper.GetText("key_no_mission_to_play")));
        foreach (var camp in campList.Where(CampaignProgress.IsCampOpen))
        {
            var highest = (game_ChapterState)PlayerData.GetMaxChapterIdByCampId((int)camp);
            int number = PlayerData.GetMaxLevelByCamp(camp, highest);
            if (number > 0 && TrySuggest(camp, highest, (int)highest * LevelIdsPerChapter + number, number))
                return;
        }
    }

    /// <summary>A level that is not open has no page to go to, nor a record for its challenge.</summary>
    bool TrySuggest(CountryType camp, game_ChapterState chapter, int levelId, int number)
    {
        if (
            !PlayerData.IsUnlockLevel((int)camp, chapter, levelId)
            || PlayerData.IsPassedLevel((int)camp, (int)chapter, levelId)
        )
            return false;
        newGameButton.SetStartButton((int)camp, (int)chapter, number);
        newGameButton.SetClick(() => GoToLevel(camp, chapter, levelId));
        return true;
    }

    void onClickOneLevelInBigMap(SceneObject tapped)
    {
        if (mapController.LevelItemList.Find(node => node.SceneObject == tapped) is { } node)
            GoToLevel(Camp, curChapterState, node.LevelId);
    }

    void GoToLevel(CountryType camp, game_ChapterState chapter, int levelId)
    {
        if (isSelectLevel)
            return;
        UiSounds.Confirm();
        if (camp != Camp)
            campBar.SwitchCamp(camp);
        // Compared after the camp switch, which can bring up the new camp's own remembered
        // chapter.
        if (chapter != curChapterState)
            SelectChapter(chapter, isNeed: false);
        // The switch may not have taken, or ShowChapter may have fallen back to another chapter,
        // so the level must exist in what is now shown.
        if (camp != Camp || !CampaignProgress.LevelsOf(curChapterState).Any(row => row.mId == levelId))
            return;

        FingerControllerBigMap.mEnable = false;
        mapController.RefreshBigmapFaded(levelId).OnComplete(EnableMapInput);
        ShowMissionDetail(levelId).Forget();
    }

    async Task ShowMissionDetail(int levelConfigId)
    {
        fingerContraller.Enabled = false;
        var level = GameConfigData.mLevelDatas[Global.m_curSelectChapter][levelConfigId];
        isSelectLevel = true;

        // The zoom onto a chapter would fight the zoom onto the level.
        MainCamera.Instance.Require<Camera>().KillTweens(complete: true);
        MyEvent.Broadcast(EventId.NotifyCameraFovAnim, false, level.mLevelMapPos + ZoomOffset);
        ClosePanel();
        await Wait.Seconds(ZoomToLevelSeconds);
        // The panel was closed before the wait and may have been destroyed by its end.
        if (this == null)
            return;

        var bag = MenuRoutes
            .From(UIPanelName)
            .SetValue(UIParamType.Level, level.mId)
            .SetValue<Action>(UIParamType.CloseCallback, ReturnFromLevel);
        if (UIManager.Open(UIPanelName.MissionDetailPanel, bag) != null)
            return;

        // With neither panel open the player would be stranded.
        ReturnFromLevel();
        UIManager.Open(UIPanelName, MenuRoutes.From(UIPanelName.MissionDetailPanel));
    }

    /// <summary>
    /// Runs when the level's page closes, or directly if it fails to open; without it isSelectLevel
    /// would stay set and GoToLevel would ignore further taps.
    /// </summary>
    void ReturnFromLevel()
    {
        isSelectLevel = false;
        fingerContraller.Enabled = true;
        MyEvent.Broadcast(EventId.NotifyCameraFovAnim, true, Vector2.Zero);
    }
}
