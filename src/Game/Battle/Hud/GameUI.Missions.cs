/*
 * Shows the main goal and the branch tasks in an area that folds, and takes the camera to their
 * targets and back. updateMissionPanel folds or unfolds the area by m_missionPanelOpen, which the
 * tweens change when they end, not when they start. A tour begins with BeginTour, which toggles
 * the area, notes where the camera stands and returns the action to run at the tour's end. That
 * action brings the camera back, runs the caller's clean-up, and then finishes the teaching step
 * or toggles the area again.
 */
namespace ThreeFronts.Battle;

// The objectives, and the camera's tours of their targets.
public sealed partial class GameUI
{
    const string BranchCellTemplate = "Prefabs/uiPrefab/branchTask_cell";
    const int MainGoalMark = 99;
    const float MissionAreaHeight = 306;
    const float FoldSeconds = 0.5f;
    const float CameraReturnSeconds = 0.5f;
    const float PauseAfterMainTour = 0.5f;
    const float PauseAfterBranchTour = 1.5f;

    Transform taskPanel;
    Transform branchTaskList;
    Button m_missionBtn;
    Button mMainTaskCheckBtn;
    Image missionArrow;
    Label[] mainGoalTexts = [];
    bool m_missionPanelOpen;

    /// <summary>
    /// The query runs anew each time it is read, so it follows a change of level.
    /// </summary>
    static IEnumerable<levelStarTast> StarTasks =>
        Global.GetCurLevelData().mTaskIds.Select(id => GameConfigData.mLevelTasks[id]);

    public void updateMainTaskMsg()
    {
        var tasks = StarTasks.ToList();
        if (tasks.Count == 0)
            return;
        // The pattern fits only a list holding the mark and nothing else: [99] matches, [99, 1]
        // does not. Without a match the first task serves as the goal.
        var goal = tasks.FirstOrDefault(task => task.mValue is [MainGoalMark], tasks[0]);
        foreach (var label in mainGoalTexts)
            label.Text = goal.Describe;
    }

    /// <summary>Folds the area open or shut; with <paramref name="isInit"/> it only takes the height it should have.</summary>
    public void updateMissionPanel(bool isInit)
    {
        if (IsSetPieceBattle)
            return;
        mMainTaskCheckBtn.Show(Map.isNeedCameraMoveToGameTask(0));
        // The initial call sets the height at once and leaves m_missionPanelOpen as it is; other
        // calls toggle.
        if (isInit)
            taskPanel.SetHeight(m_missionPanelOpen ? MissionAreaHeight : 0);
        else if (m_missionPanelOpen)
            FoldMissionArea();
        else
            UnfoldMissionArea();
    }

    public void closeMissionPanel()
    {
        if (!IsArenaOrTrial && m_missionPanelOpen)
            FoldMissionArea();
    }

    public void updateTaskPanel()
    {
        if (IsArenaOrTrial)
            return;
        foreach (int index in Enumerable.Range(0, Board.getBranchTaskNum()))
        {
            // A negative id means that no star task words this branch task, and the cell then gets
            // null for its text.
            int taskId = getTaskIdBindWithBranchTask(index);
            BranchCell(index)
                .Fill(
                    taskId >= 0 ? GameConfigData.mLevelTasks[taskId].Describe : null,
                    Board.getBranchTaskData(index).iscomplete,
                    Map.isNeedCameraMoveToBranchTask(index) ? () => checkBranchTask(index) : null
                );
        }
    }

    /// <summary>The star task that words a branch task, or -1.</summary>
    public int getTaskIdBindWithBranchTask(int branchTaskIndex) =>
        StarTasks
            .Where(task => task.mValue.Contains(branchTaskIndex + 1))
            .Select(task => task.mId)
            .FirstOrDefault(Global.invalid);

    public void showMainTaskTarget()
    {
        // The same action ends the tour with one target or two, so the camera returns to where it
        // stood before the first.
        var comeBack = BeginTour(PauseAfterMainTour, () => mMainTaskCheckBtn.Interactable = true);
        Map.CameraMoveMainTaskPoint(0, 0, Map.isHaveTheMainTask(1) ? TourSecondTask : comeBack);

        void TourSecondTask() => Map.CameraMoveMainTaskPoint(1, 0, comeBack);
    }

    public void checkBranchTask(int idx)
    {
        // Finger control stays off until the tour's clean-up runs, after the camera is back.
        FingerController.mEnable = false;
        if (IsAtStep(teach_step.teach_showGameTarget))
            mTeachPanel.Hide();
        Map.checkBranchTask(idx, 0, BeginTour(PauseAfterBranchTour, () => FingerController.mEnable = true));
    }

    /// <summary>Clears the view for a tour, and gives the action that ends it.</summary>
    Action BeginTour(float pauseAtEnd, Action onReturned)
    {
        // This call toggles, so a tour expects the area to be open; the matching call in Finish
        // then opens it again.
        updateMissionPanel(false);
        var camera = MainCamera.Instance.Transform;
        var home = camera.Position;

        // Timed apart from the camera's tween, which any other camera move replaces.
        return () =>
        {
            camera.TweenPosition(home, CameraReturnSeconds).SetDelay(pauseAtEnd);
            // Finish comes after both the pause and the flight: 0.5 + 0.5 = 1 second after the
            // main tour, 1.5 + 0.5 = 2 seconds after a branch tour.
            Tweens.After(pauseAtEnd + CameraReturnSeconds, Finish, this);
        };

        void Finish()
        {
            onReturned();
            if (IsAtStep(teach_step.teach_showGameTarget))
                FinishTeachStep();
            else
                updateMissionPanel(false);
        }
    }

    void OnMissionButtonClick()
    {
        if (Global.isCanShowInBattleTeach() && Teaching.isActive())
            return;
        UiSounds.Confirm();
        if (IsArenaOrTrial)
            return;
        // The board's tasks are brought up to date first, because updateTaskPanel reads their
        // completion from it.
        Board.updateBranchTask(false);
        updateTaskPanel();
        updateMissionPanel(false);
    }

    void OnMainTaskCheckClick()
    {
        // Disabled until the tour is over, as a second tour begun on the way would take the
        // camera's passing position for home.
        mMainTaskCheckBtn.Interactable = false;
        DestroyTeachPanel();
        showMainTaskTarget();
    }

    void FoldMissionArea()
    {
        missionArrow.SetSprite("UI/common/battle_c/battle_mission_02");
        taskPanel.KillTweens();
        // The flag still reads open during the slide, so a toggle in that half second folds again
        // instead of unfolding.
        taskPanel.TweenHeight(0, FoldSeconds).SetEase(Ease.InBack).OnComplete(() => m_missionPanelOpen = false);
    }

    void UnfoldMissionArea()
    {
        if (Global.isCanShowInBattleTeach() && mTeachPanel != null)
            mTeachPanel.Require<GuideHighlightMask>().disTouch = true;
        m_terrain_buf.Hide();
        missionArrow.SetSprite("UI/common/battle_c/battle_mission_01");
        taskPanel.KillTweens();
        taskPanel
            .TweenHeight(MissionAreaHeight, FoldSeconds)
            .SetEase(Ease.OutBack)
            .OnComplete(() =>
            {
                // Teaching of the branch tasks waits until the area has its full height.
                m_missionPanelOpen = true;
                if (IsAtStep(teach_step.teach_showGameTarget))
                    TeachBranchTasks();
            });
    }

    /// <summary>
    /// Adds at most one cell per call, so indices must be asked for in rising order: with two cells
    /// present, index 2 creates the third, but index 3 would find no child.
    /// </summary>
    BranchTaskCell BranchCell(int index)
    {
        if (index >= branchTaskList.ChildCount)
            HudParts.Create(BranchCellTemplate, branchTaskList).Name =
                index == 0 ? "branchTask_cell" : $"branchTask_cell ({index})";
        return branchTaskList.GetChild(index).Require<BranchTaskCell>();
    }
}
